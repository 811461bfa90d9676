/*
 * Binds a panel of input fields, buttons and toggles to the running game. Init hides both groups
 * of items; InitGlobalCheats then takes the services from the bootstrapper and shows the global
 * group, and InitGameplayCheats does the same with a session's province, hero and teleport. It has
 * to come after InitGlobalCheats for the start-up settings to apply, since they are read from the
 * config stored there. Handlers parse their field and pass the value on, and the god-mode and
 * attack setters serve both the toggles and TryApply. Dispose undoes the session part and leaves
 * the global bindings in place.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The developer cheats panel, bound only while the console is on: the global controls once at start-up,
/// the gameplay controls anew by every session, and unbound at every state exit, so a session's handlers
/// never fire in the next one and the panel lets go of its hero and province.
/// </summary>
public class CheatsWindow : BaseUiWindow, IDisposable
{
    public const string UserIdPrefix = "User Id: ";
    public const string ZeroSpeedWarning = "ChangePlayerSpeed Base speed is zero — cannot calculate bonus.";
    public const string BootScene = "Boot";

    [Authored] private UiInputField? _coinsInput = null;
    [Authored] private UiInputField? _nightInput = null;
    [Authored] private UiInputField? _waveInput = null;
    [Authored] private UiInputField? _playerSpeedInput = null;
    [Authored] private UiDropdown? _mapDropdown = null;
    [Authored] private UiDropdown? _teleportDropdown = null;
    [Authored] private UiButton? _addCoinsButton = null;
    [Authored] private UiButton? _selectNightButton = null;
    [Authored] private UiButton? _selectWaveButton = null;
    [Authored] private UiButton? _changePlayerSpeedButton = null;
    [Authored] private UiButton? _selectMapButton = null;
    [Authored] private UiButton? _teleportOptionsButton = null;
    [Authored] private UiButton? _closeButton = null;
    [Authored] private UiButton? _unlockAllMonsters = null;
    [Authored] private UiButton? _clearAndRestartButton = null;
    [Authored] private UiToggle? _uiVisible = null;
    [Authored] private UiToggle? _playerGodMode = null;
    [Authored] private UiToggle? _buildingsGodMode = null;
    [Authored] private UiToggle? _enemiesGodMod = null;
    [Authored] private UiToggle? _playerAbleToAttack = null;
    [Authored] private UiButton? _wavesInfoStateChanger = null;
    [Authored] private MonsterBookConfig? _monsterBookConfig = null;
    [Authored] private UiText? _userIdLabel = null;
    [Authored] private SceneObject[] _globalItems = Array.Empty<SceneObject>();
    [Authored] private SceneObject[] _gameplayItems = Array.Empty<SceneObject>();

    /// <summary>
    /// An entry's index here is also its index in the map dropdown, and SelectMap relies on that to
    /// turn the chosen value back into a scene name.
    /// </summary>
    private readonly List<string> _loadedMaps = new();
    private readonly Action _addCoins;
    private readonly Action _selectNight;
    private readonly Action _selectWave;
    private readonly Action _changePlayerSpeed;
    private readonly Action _switchWavesInfo;
    private readonly Action<bool> _setPlayerGodMode;
    private readonly Action<bool> _setBuildingsGodMode;
    private readonly Action<bool> _setPlayerLockAttack;
    private readonly Action<bool> _setEnemiesGodMode;
    private readonly Action<Unit> _setUnitGodModeState;
    private Bootstrapper? _boot;
    private CheatsConfig? _config;
    private IProvince? _province;
    private ITeleport? _teleport;
    private MonsterManualData? _monsterManualData;
    private MonsterBookController? _monsterBookController;
    private IWindowsService? _windowsService;
    private ISceneTransition? _transition;
    private PlayerController? _playerController;
    private Unit? _playerUnit;
    /// <summary>
    /// The last value given to SetEnemiesGodMode, kept because enemies that spawn later are set
    /// from it.
    /// </summary>
    private bool _enemiesGodModeOn;

    public CheatsWindow()
    {
        // Each session handler becomes a delegate once, so InitGameplayCheats and Dispose pass the
        // same instances when they bind and unbind.
        _addCoins = AddCoins;
        _selectNight = SelectNight;
        _selectWave = SelectWave;
        _changePlayerSpeed = ChangePlayerSpeed;
        _switchWavesInfo = SwitchWavesInfo;
        _setPlayerGodMode = SetPlayerGodMode;
        _setBuildingsGodMode = SetBuildingsGodMode;
        _setPlayerLockAttack = SetPlayerLockAttack;
        _setEnemiesGodMode = SetEnemiesGodMode;
        _setUnitGodModeState = SetUnitGodModeState;
    }

    /// <summary>True while the panel is open.</summary>
    public bool ActiveStatus { get; protected set; }

    /// <summary>The scenes the map list offers.</summary>
    public IReadOnlyList<string> LoadedMaps => _loadedMaps;

    /// <summary>
    /// Null before InitGameplayCheats and again after Dispose; the handlers that need a province do
    /// nothing then.
    /// </summary>
    public IProvince? Province => _province;

    public Unit? PlayerUnit => _playerUnit;

    /// <summary>
    /// Both groups start hidden, and each appears only when its own Init method has the objects its
    /// controls act on.
    /// </summary>
    public override void Init(int order)
    {
        EnableItems(_globalItems, false);
        EnableItems(_gameplayItems, false);
        base.Init(order);
    }

    /// <summary>
    /// Needs a boot whose services are already made, because their references are copied here once.
    /// The listeners added below are not removed by Dispose, so they outlast each session.
    /// </summary>
    public void InitGlobalCheats(Bootstrapper boot)
    {
        _boot = boot ?? throw new ArgumentNullException(nameof(boot));
        _config = boot.GameplayDataModel.CheatsConfig;
        _windowsService = boot.WindowsService;
        _transition = boot.Transition;
        _monsterManualData = boot.MonsterManualData;
        _monsterBookController = boot.MonsterBookController;
        EnableItems(_globalItems, true);
        // Runs after _transition is set, because the map list is filtered by what that transition
        // knows.
        InitMaps();
        InitTeleportOptions();
        _closeButton?.OnClick.AddListener(SetVisibleStatus);
        _selectMapButton?.OnClick.AddListener(SelectMap);
        _unlockAllMonsters?.OnClick.AddListener(UnlockAllMonsters);
        _clearAndRestartButton?.OnClick.AddListener(ClearAndRestart);
        _teleportOptionsButton?.OnClick.AddListener(SetTeleportOptions);
        _uiVisible?.OnValueChanged.AddListener(SetUiVisible);
    }

    public void SetUserId(string id)
    {
        if (_userIdLabel != null)
            _userIdLabel.Text = UserIdPrefix + id;
    }

    /// <summary>
    /// Call Dispose before binding another session: a second call on the same province would add
    /// the UnitSpawned handler twice, and one on a new province would leave the old invasions
    /// holding it. A null province throws before anything is bound.
    /// </summary>
    public void InitGameplayCheats(IProvince province, PlayerController playerController, Unit playerUnit, ITeleport teleport)
    {
        _province = province ?? throw new ArgumentNullException(nameof(province));
        _playerController = playerController;
        _playerUnit = playerUnit;
        _teleport = teleport;
        EnableItems(_gameplayItems, true);
        _addCoinsButton?.OnClick.AddListener(_addCoins);
        _selectNightButton?.OnClick.AddListener(_selectNight);
        _changePlayerSpeedButton?.OnClick.AddListener(_changePlayerSpeed);
        _selectWaveButton?.OnClick.AddListener(_selectWave);
        _wavesInfoStateChanger?.OnClick.AddListener(_switchWavesInfo);
        _playerGodMode?.OnValueChanged.AddListener(_setPlayerGodMode);
        _buildingsGodMode?.OnValueChanged.AddListener(_setBuildingsGodMode);
        _playerAbleToAttack?.OnValueChanged.AddListener(_setPlayerLockAttack);
        _enemiesGodMod?.OnValueChanged.AddListener(_setEnemiesGodMode);
        // The session fields must be set by now, as the setters TryApply calls act on the
        // province, hero and teleport and skip whichever is null.
        if (_config != null)
            TryApply(_config.Settings);
        // Covers enemies that are yet to spawn; those already in RemainingEnemies are reached by
        // SetEnemiesGodMode itself.
        foreach (var invasion in province.Invasions)
            invasion.UnitSpawned += _setUnitGodModeState;
    }

    /// <summary>
    /// Unbinds the session: the gameplay handlers go, and the panel forgets the session's province, hero,
    /// controller and teleport, which belong to pools and scenes that outlive it.
    /// </summary>
    public virtual void Dispose()
    {
        _addCoinsButton?.OnClick.RemoveListener(_addCoins);
        _selectNightButton?.OnClick.RemoveListener(_selectNight);
        _changePlayerSpeedButton?.OnClick.RemoveListener(_changePlayerSpeed);
        _selectWaveButton?.OnClick.RemoveListener(_selectWave);
        _wavesInfoStateChanger?.OnClick.RemoveListener(_switchWavesInfo);
        _playerGodMode?.OnValueChanged.RemoveListener(_setPlayerGodMode);
        _buildingsGodMode?.OnValueChanged.RemoveListener(_setBuildingsGodMode);
        _playerAbleToAttack?.OnValueChanged.RemoveListener(_setPlayerLockAttack);
        _enemiesGodMod?.OnValueChanged.RemoveListener(_setEnemiesGodMode);
        ActiveStatus = false;
        // Must run before _province is cleared, since the invasions to unsubscribe from are found
        // through it. With no session bound the loop is skipped.
        if (_province != null)
        {
            foreach (var invasion in _province.Invasions)
                invasion.UnitSpawned -= _setUnitGodModeState;
        }
        _province = null;
        _playerController = null;
        _playerUnit = null;
        _teleport = null;
        EnableItems(_gameplayItems, false);
    }

    /// <summary>
    /// Flips the panel between open and closed, so the same method can serve the close button and
    /// any opener. The hero's input is the opposite of the panel's state: opening sets ActiveStatus
    /// to true and passes false to EnableInput. Outside a session there is no controller and just
    /// the window changes.
    /// </summary>
    public void SetVisibleStatus()
    {
        ActiveStatus = !ActiveStatus;
        _playerController?.EnableInput(!ActiveStatus);
        if (ActiveStatus)
            Show();
        else
            Hide();
    }

    /// <summary>
    /// Empty slots in the authored arrays are skipped.
    /// </summary>
    public static void EnableItems(IReadOnlyList<SceneObject> objects, bool status)
    {
        foreach (var item in objects)
            item?.SetActive(status);
    }

    // ---- Global cheats ----

    public void InitMaps()
    {
        _loadedMaps.Clear();
        // Null when the transition is of another type; the list then keeps every build scene but
        // Boot.
        var catalogue = _transition as SceneTransition;
        foreach (var scene in GameEngine.Current.Scenes.BuildScenes)
        {
            // The previews build services of their own, which would clash with the running root's.
            if (scene != BootScene && (catalogue == null || catalogue.Knows(scene)))
                _loadedMaps.Add(scene);
        }
        _mapDropdown?.SetOptions(_loadedMaps);
    }

    public void SelectMap()
    {
        // The range check also covers an empty list: with no maps Count is 0, so even a value of 0
        // returns here.
        if (_mapDropdown == null || _transition == null || _mapDropdown.Value < 0 || _mapDropdown.Value >= _loadedMaps.Count)
            return;
        _transition.Load(_loadedMaps[_mapDropdown.Value]);
    }

    /// <summary>
    /// The options are the enum's own names, so the selected text parses straight back in
    /// SetTeleportOptions.
    /// </summary>
    public void InitTeleportOptions() => _teleportDropdown?.SetOptions(Enum.GetNames<TeleportOptions>());

    public void SetTeleportOptions()
    {
        if (_teleportDropdown != null && Enum.TryParse<TeleportOptions>(_teleportDropdown.SelectedText, out var options))
            SetTeleportOptions(options);
    }

    /// <summary>
    /// Has no effect outside a session, when _teleport is null.
    /// </summary>
    public void SetTeleportOptions(TeleportOptions options) => _teleport?.SetOptions(options);

    /// <summary>
    /// Marks the monster of each config row as seen, then shows the map's notification and
    /// refreshes the book. The data is written first so that the refresh works from the new
    /// entries. Rows without a unit config are skipped.
    /// </summary>
    public void UnlockAllMonsters()
    {
        if (_monsterBookConfig != null && _monsterManualData != null)
        {
            foreach (var row in _monsterBookConfig.MonsterDatas)
            {
                if (row.UnitConfig != null)
                    _monsterManualData.AddMonsterSeenOnPreview(row.UnitConfig.Id);
            }
        }
        _windowsService?.Find<MapView>()?.MonsterBookNotification?.SetActive(true);
        _monsterBookController?.UpdateMonsterBookState();
    }

    public void ClearAndRestart() => _boot?.ClearAndRestart();

    public void SetUiVisible(bool status) => _windowsService?.SetVisibleStatus(status);

    // ---- Gameplay cheats ----

    public void AddCoins()
    {
        // NumberStyles.None takes digits alone: "250" adds 250 coins, while "-5", "1,000", an
        // empty field or a number above uint.MaxValue adds nothing.
        if (_province != null && uint.TryParse(_coinsInput?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            _province.Treasury.Add(ResourceTypes.Coins, amount);
    }

    /// <summary>
    /// The field counts nights from 1 and the province from 0: typing 3 calls SetNight(2), which
    /// writes 3 back to the field. Text that is not a whole number is ignored.
    /// </summary>
    public void SelectNight()
    {
        if (int.TryParse(_nightInput?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var night))
            SetNight(night - 1);
    }

    public void SetNight(int value)
    {
        _province?.SetCurrentNight(value);
        // Written without notifying, so the field's change listeners do not run for a value set
        // from code.
        _nightInput?.SetTextWithoutNotify((value + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Same shift as for nights: typing 5 calls SetWave(4), and the field shows 5 again.
    /// </summary>
    public void SelectWave()
    {
        if (int.TryParse(_waveInput?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wave))
            SetWave(wave - 1);
    }

    public void SetWave(int value)
    {
        _province?.SetCurrentWave(value);
        _waveInput?.SetTextWithoutNotify((value + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The field holds the wished speed, but the unit takes a bonus in percent of its base speed,
    /// so the one is converted into the other.
    /// </summary>
    public void ChangePlayerSpeed()
    {
        if (_playerUnit == null || !int.TryParse(_playerSpeedInput?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var speed))
            return;
        var baseSpeed = _playerUnit.BaseMovementSpeed;
        // The bonus is a ratio to the base speed, so a base of zero would give infinity or NaN.
        if (baseSpeed == 0f)
        {
            Log.Warning(ZeroSpeedWarning);
            return;
        }
        // With a base speed of 4, typing 6 gives (6 / 4 - 1) * 100 = 50, typing 4 gives 0 and
        // typing 3 gives -25. The division is done in floats because baseSpeed is one.
        _playerUnit.SetSpeedBonus((speed / baseSpeed - 1f) * 100f);
    }

    /// <summary>
    /// Shows the unit's MovementSpeed rather than its base speed, formatted the same way in every
    /// locale.
    /// </summary>
    public void ShowPlayerSpeed()
    {
        if (_playerUnit != null)
            _playerSpeedInput?.SetTextWithoutNotify(string.Format(CultureInfo.InvariantCulture, "{0}", _playerUnit.MovementSpeed));
    }

    public void SwitchWavesInfo() => _windowsService?.Find<WavesInfoWindow>()?.Switch();

    /// <summary>
    /// The toggle is written as well because TryApply calls this without a press, and the control
    /// has to match the unit's state.
    /// </summary>
    public void SetPlayerGodMode(bool status)
    {
        _playerUnit?.SetGodMode(status);
        if (_playerGodMode != null)
            _playerGodMode.IsOn = status;
    }

    public void SetBuildingsGodMode(bool status)
    {
        if (_province != null)
        {
            // Buildings that are not an EntityBase have no god mode to set and are passed over.
            foreach (var building in _province.Buildings)
                (building as EntityBase)?.SetGodMode(status);
        }
        if (_buildingsGodMode != null)
            _buildingsGodMode.IsOn = status;
    }

    public void SetEnemiesGodMode(bool status)
    {
        // Stored before the province check, so the choice is kept even when there is no session to
        // apply it to.
        _enemiesGodModeOn = status;
        if (_enemiesGodMod != null)
            _enemiesGodMod.IsOn = status;
        if (_province == null)
            return;
        foreach (var invasion in _province.Invasions)
        {
            foreach (var unit in invasion.RemainingEnemies)
                unit.SetGodMode(_enemiesGodModeOn);
        }
    }

    /// <summary>The wave switches god mode off just before it reports the unit, so this has the last word.</summary>
    public void SetUnitGodModeState(Unit unit) => unit.SetGodMode(_enemiesGodModeOn);

    public void SetPlayerLockAttack(bool status)
    {
        _playerUnit?.SetDontAttackState(status);
        if (_playerAbleToAttack != null)
            _playerAbleToAttack.IsOn = status;
    }

    /// <summary>
    /// False does nothing: it does not take down what is already built.
    /// </summary>
    public void BuildEverything(bool value)
    {
        if (value)
            _province?.BuildEverything();
    }

    /// <summary>
    /// Runs once per InitGameplayCheats. With the console off, CheatsConfig hands out default
    /// settings, whose ApplyOnStart is false, so this returns at once. The starting resources and
    /// currencies are not handled here.
    /// </summary>
    public void TryApply(CheatsSettings settings)
    {
        if (!settings.ApplyOnStart)
            return;
        SetPlayerLockAttack(settings.PlayerDontAttack);
        SetEnemiesGodMode(settings.EnemiesGodMod);
        SetPlayerGodMode(settings.PlayerGodMode);
        SetBuildingsGodMode(settings.BuildingsGodMode);
        ShowPlayerSpeed();
        SetTeleportOptions(settings.TeleportOptions);
        BuildEverything(settings.BuildEverything);
    }
}

/*
 * Builds a small province from authored objects and then walks the HUD through three timed stages.
 * Start prepares the shared pieces (bus, pools, ability factory, province), sets up the buildings
 * and the hero, and launches RunAsync without waiting for it. RunAsync binds the UI module, then
 * calls Day, Options, Night and CountRespawnAsync in turn, all on one HudWindows. The stages share
 * the selected building, and Night also relies on the hero and pools that Start left in fields.
 * OnDestroy cancels the sequence and takes the pieces down again.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>
/// The session's HUD over real buildings, without the game's session: the start-up's windows, driven as the
/// day, the upgrade choice and the night drive them, one after the other. Until the day ends the hero stands
/// at the tower with the stick pushed, the building info showing the tower's next level; then the option
/// window offers the tower's options with the first focused; at night monsters crowd the castle carrying the
/// hero's provocation, the special attack charges and the respawn window counts the fallen hero back.
/// Every step is logged.
/// </summary>
public sealed class HudPreview : Component
{
    [Authored] private ResearchTreesConfig? _researchTrees;
    [Authored] private Building? _castle;
    [Authored] private Building? _selected;
    [Authored] private PreviewBuild[] _buildings = Array.Empty<PreviewBuild>();
    [Authored] private UnitConfig? _hero;
    [Authored] private Vector3 _heroAt;
    [Authored] private UnitConfig[] _monsters = Array.Empty<UnitConfig>();
    [Authored] private Vector3[] _monstersAt = Array.Empty<Vector3>();
    [Authored] private StatusConfig? _monsterStatus;
    [Authored] private ArmorConfig? _armorConfig;
    [Authored] private UiConfig? _uiConfig;
    /// <summary>
    /// Seconds counted from the end of Day, not from Start, since binding the UI comes first. With
    /// 2 and 4, the options appear after 2 seconds and the night 2 seconds after them.
    /// </summary>
    [Authored] private float _optionsAt = 2f;
    [Authored] private float _nightAt = 4f;
    [Authored] private float _respawnTime = 5f;

    private readonly EventsController _bus = new();
    private readonly PoolManager _pools = new();
    private readonly CancellationTokenSource _life = new();
    /// <summary>
    /// Kept so that OnDestroy can tell whether the static factory is still the one set here.
    /// </summary>
    private Func<IAbilityData, IProvince?, IPoolManager?, IAbility>? _factory;
    private GameplayUiController? _gameplayUi;
    private ArenaProvince? _province;
    private Bootstrapper? _root;
    /// <summary>
    /// Stays null when no hero is authored, its config has no prefab or the pool yields no unit;
    /// the later stages accept that.
    /// </summary>
    private Unit? _heroUnit;

    /// <summary>
    /// Null until the UI module is bound, some time after Start has returned.
    /// </summary>
    public HudWindows? Hud { get; private set; }

    /// <summary>
    /// A live view of the spawned list: empty until Night fills it.
    /// </summary>
    public IReadOnlyList<Unit> Monsters => _spawned;

    private readonly List<Unit> _spawned = new();

    protected override void Start()
    {
        // Checked before anything is created; the later stages rely on it when they use the
        // selected building without a null test.
        if (_castle == null || _selected == null || _researchTrees == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the HUD preview needs a castle, a building to select and the research trees.");
        var camera = Camera.Main;
        // Without a main camera the gameplay UI stays null and the province is built without one.
        if (camera != null)
        {
            CameraUtils.SetTargetCamera(camera);
            _gameplayUi = new GameplayUiController(_uiConfig ?? new UiConfig(), camera);
        }
        _factory = new AbilityFactory().Create;
        AttackDataExtensions.Factory = _factory;
        _province = new ArenaProvince(_bus, _pools, null, _armorConfig ?? new ArmorConfig(), _gameplayUi)
        {
            ResearchTree = new PreviewResearchTree(_researchTrees),
            Main = _castle,
        };
        // The castle last, so the buildings its tokens build are set up when its level is applied.
        foreach (var build in _buildings)
        {
            // The castle is skipped here because it has its own call after the loop, which passes
            // no castle as parent.
            if (build.Building != null && build.Building != _castle)
                PreviewBuild.SetUp(_buildings, build.Building, _castle, _province, _pools);
        }
        PreviewBuild.SetUp(_buildings, _castle, null, _province, _pools);
        if (_hero?.Prefab != null && _pools.Get(_hero.Prefab).Take() is { } hero)
        {
            hero.Warp(_heroAt, Vector3.Zero);
            hero.Init(Team.Defenders, _hero, _pools, _province, preview: false);
            _heroUnit = hero;
        }
        RunAsync(_life.Token).Forget();
    }

    protected override void OnDestroy()
    {
        _life.Cancel();
        _life.Dispose();
        // The cancellation above happens in either case; the rest of the teardown runs only while
        // an engine is current.
        if (!GameEngine.TryGetCurrent(out _))
            return;
        // The session ends while its buildings and pools still exist; the pools go only after the
        // buildings that were given them.
        _province?.EndSession();
        foreach (var build in _buildings)
            build.Building?.Dispose();
        _pools.Dispose();
        _gameplayUi?.Dispose();
        // Delegates are equal only with the same target and method, so a factory installed since
        // by someone else is left in place.
        if (_factory != null && AttackDataExtensions.Factory == _factory)
            AttackDataExtensions.Factory = null;
        PreviewUi.TearDown(_root);
    }

    private async Task RunAsync(CancellationToken token)
    {
        // Stored in the field before the first await, so OnDestroy can tear the root down even if
        // binding has not finished.
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var hud = Hud = new HudWindows(root.WindowsService!);
        Day(hud);
        await FrameTasks.Delay(_optionsAt, scaled: true, token);
        Options(hud);
        await FrameTasks.Delay(_nightAt - _optionsAt, scaled: true, token);
        Night(hud);
        await CountRespawnAsync(hud, token);
    }

    private void Day(HudWindows hud)
    {
        var tower = _selected!;
        hud.Input.Show();
        hud.ProvinceInfoWindow.Show();
        hud.ProvinceInfoWindow.SetCurrency(35);
        hud.ProvinceInfoWindow.SetIncome("10/Day");
        hud.ProvinceInfoWindow.SetNights("1/<size=44>3");
        hud.DayWindow.Show();
        var action = hud.ActionButtonViewModel;
        // The look comes first: interactability and fill go to the current look, and a new one
        // starts not ready.
        action.SwitchViewState(ActionButtonStates.Day);
        action.SetInteractable(true);
        action.Fill(1f);
        hud.PhaseButton.Show();
        hud.BuildingInfoWindow.Init(_province!);
        hud.BuildingInfoWindow.Show(new UpgradeInfo(tower.Template.Data, tower.Summary, tower.CurrentOptions.Count, null, tower.GetRequirements(),
            tower.StatusTarget, tower));
        tower.Select();
        // The thumb on the stick, pushed up and to the right.
        if (hud.Input.JoystickView is { } stick)
        {
            // On a 1920 by 1080 screen the press lands at (268.8, 237.6) and the drag ends at
            // (308.8, 267.6), 50 pixels away.
            var at = new Vector2(Screen.Width * 0.14f, Screen.Height * 0.22f);
            stick.PressAt(at);
            stick.DragTo(at + new Vector2(40f, 30f));
        }
        Log.Info($"HUD preview: the day, {tower.Name} at level {tower.Level} with {tower.CurrentOptions.Count} options for the next");
    }

    private void Options(HudWindows hud)
    {
        var tower = _selected!;
        hud.Input.JoystickView?.ResetJoystick();
        hud.BuildingInfoWindow.Hide();
        hud.PhaseButton.Hide();
        hud.OptionSelectionView.Show(tower, tower.CurrentOptions);
        // The click on the first card stands in for the player's choice of focus; with no cards
        // nothing is clicked.
        if (hud.OptionSelectionView.Cards.Count > 0)
            hud.OptionSelectionView.Get(0).UpgradeButton?.Button?.Click();
        Log.Info($"HUD preview: the choice for {tower.Name}, {hud.OptionSelectionView.Focused?.HeaderText?.Text} focused");
    }

    private void Night(HudWindows hud)
    {
        hud.OptionSelectionView.Release();
        _selected!.Deselect();
        hud.DayWindow.Hide();
        hud.PhaseButton.HideForce();
        hud.NightWindow.Show();
        hud.ProvinceInfoWindow.SetCurrency(52);
        var action = hud.ActionButtonViewModel;
        action.SwitchViewState(ActionButtonStates.Night);
        action.Fill(0.6f);
        action.SetInteractable(false);
        // Stops at the shorter array: three configs with two positions give at most two monsters.
        for (var i = 0; i < _monsters.Length && i < _monstersAt.Length; i++)
        {
            if (_monsters[i].Prefab is not { } prefab || _pools.Get(prefab).Take() is not { } monster)
                continue;
            monster.Warp(_monstersAt[i], new Vector3(0f, -90f, 0f));
            monster.Init(Team.Raiders, _monsters[i], _pools, _province, preview: false);
            // The hero is passed along with the status, so this happens before the hero is
            // deactivated below.
            if (_monsterStatus != null)
                monster.StatusTarget?.Apply(new StatusData(_monsterStatus), _heroUnit);
            _spawned.Add(monster);
        }
        _heroUnit?.SceneObject.SetActive(false);
        Log.Info($"HUD preview: the night, {_spawned.Count} monsters provoked, the hero down");
    }

    /// <summary>As the hero's respawn writes it: the seconds left with one decimal and the part still to run.</summary>
    private async Task CountRespawnAsync(HudWindows hud, CancellationToken token)
    {
        var respawn = hud.Respawn;
        respawn.ShowWindow();
        var left = _respawnTime;
        // With 5 seconds in all, 2.5 left writes "2.5" and a fill of 0.5. A respawn time of zero
        // skips the loop, so nothing is divided by it and the window is hidden right after it was
        // shown.
        while (left > 0f && !token.IsCancellationRequested)
        {
            // The invariant culture keeps the decimal point a dot on every system.
            respawn.SetCountdownTime(left.ToString("f1", System.Globalization.CultureInfo.InvariantCulture));
            respawn.SetImageFillValue(left / _respawnTime);
            await FrameTasks.Yield(token);
            left -= Time.DeltaTime;
        }
        respawn.HideWindow();
    }
}

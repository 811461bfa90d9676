/*
 * Builds the book's items, models and chips once in the constructor, then reacts to the events of
 * the window, the items and the chips. The maps keyed by unit id cover the configured monsters,
 * met or not, while the two index maps cover only the met ones. UpdateMonsterBookState therefore
 * has to run after a monster is first met and before it is selected. Item events, scrolling and
 * opening the book all end in OnMonsterSelected(string), which swaps the visible model, fills the
 * window and picks the chips. Showing the window requests the pause and hiding it releases the
 * pause.
 */
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.MonsterBook;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>
/// Drives the monster book for the whole run: makes an item, a model and the chips for every configured
/// monster once, shows the items of the monsters met, keeps the selection and pauses the game while the
/// book is open. A monster counts as looked at (its "new" badge goes) only when it is selected while the
/// book is shown: the selection made at start-up, with the book closed, leaves the record alone.
/// </summary>
public sealed class MonsterBookController
{
    private readonly MonsterBookWindow _monsterBookWindow;
    private readonly MonsterBookConfig _monsterBookConfig;
    private readonly MonsterManualData _monsterManualData;
    private readonly IPauseController _pauseController;
    /// <summary>
    /// Unit ids of all configured rows in config order, unmet ones included; this order decides the
    /// list indices.
    /// </summary>
    private readonly List<string> _monsterIds = new();
    private readonly Dictionary<string, MonsterItemView> _monsterIdToViewMap = new();
    private readonly Dictionary<string, Unit> _monsterIdTiUnitMap = new();
    private readonly Dictionary<string, IUnitTemplate> _monsterIdToUnitConfigMap = new();
    private readonly Dictionary<string, MonsterData> _monsterIdToMonsterDataMap = new();
    /// <summary>
    /// Inverse of _unitIdToIndexMap; both are cleared and refilled together in
    /// UpdateMonsterBookState, with indices running from 0 without gaps.
    /// </summary>
    private readonly Dictionary<int, string> _indexToUnitsIdMap = new();
    private readonly Dictionary<string, int> _unitIdToIndexMap = new();
    private readonly Dictionary<StatsType, float> _maxStatsMap = new();
    private readonly List<MonsterTagView> _tagViews = new();
    private readonly Dictionary<EntityType, MonsterTagView> _monsterTagToViewMap = new();
    /// <summary>
    /// A position among the met monsters, not a row number of the config.
    /// </summary>
    private int _currentIndex = -1;
    private string _currentMonsterSelected = string.Empty;

    public MonsterBookController(Bootstrapper root, MonsterBookConfig monsterBookConfig, MonsterManualData monsterManualData, IPauseController pauseController)
    {
        ArgumentNullException.ThrowIfNull(root);
        _monsterBookConfig = monsterBookConfig ?? throw new ArgumentNullException(nameof(monsterBookConfig));
        _monsterManualData = monsterManualData ?? throw new ArgumentNullException(nameof(monsterManualData));
        _pauseController = pauseController ?? throw new ArgumentNullException(nameof(pauseController));
        var windows = root.WindowsService ?? throw new InvalidOperationException("The monster book needs the window service first.");
        _monsterBookWindow = windows.GetWindow<MonsterBookWindow>();
        _monsterBookWindow.InitializePreviewRotation(monsterBookConfig.PreviewRotationData);
        _monsterBookWindow.MoveScrollUp += MoveScrollUp;
        _monsterBookWindow.MoveScrollDown += MoveScrollDown;
        _monsterBookWindow.OnShown += OnMonsterBookShown;
        _monsterBookWindow.OnHide += OnMonsterBookHide;
        // The maxima cover unmet monsters too, so the scale of the bars stays the same as more are
        // met. They are filled before Init because its first selection hands this map to the
        // window.
        _maxStatsMap[StatsType.Health] = monsterBookConfig.GetMaxHealth();
        _maxStatsMap[StatsType.Defence] = monsterBookConfig.GetMaxDefence();
        _maxStatsMap[StatsType.MagicResist] = monsterBookConfig.GetMaxMagicDefence();
        _maxStatsMap[StatsType.MoveSpeed] = monsterBookConfig.GetMaxMovementSpeed();
        _maxStatsMap[StatsType.Attack] = monsterBookConfig.GetMaxAttack();
        Init();
    }

    public MonsterBookConfig MonsterBookConfig => _monsterBookConfig;

    /// <summary>The list index of the selection; -1 until a monster was selected.</summary>
    public int CurrentIndex => _currentIndex;

    public string CurrentMonsterSelected => _currentMonsterSelected;

    /// <summary>The indices of the monsters met, in config order.</summary>
    public IReadOnlyDictionary<string, int> Indices => _unitIdToIndexMap;

    public IReadOnlyDictionary<string, MonsterItemView> Items => _monsterIdToViewMap;

    public IReadOnlyDictionary<string, Unit> Models => _monsterIdTiUnitMap;

    public IReadOnlyDictionary<EntityType, MonsterTagView> Tags => _monsterTagToViewMap;

    public IReadOnlyDictionary<StatsType, float> MaxStats => _maxStatsMap;

    /// <summary>Rebuilds the list, selects the monster and opens the book on it (the first-sighting pop-up's way in).</summary>
    public void OpenBookAndSelectMonster(string monsterId)
    {
        // The indices come first because a monster met since the last rebuild has none yet, and
        // selecting it looks its index up. The selection precedes Show so that OnMonsterBookShown
        // finds _currentIndex already set.
        UpdateMonsterBookState();
        OnMonsterSelected(monsterId);
        _monsterBookWindow.Show();
    }

    /// <summary>Gives every monster met its list index, in config order, and its item and badge.</summary>
    public void UpdateMonsterBookState()
    {
        _indexToUnitsIdMap.Clear();
        _unitIdToIndexMap.Clear();
        // Counts met monsters only: with A, B and C configured and B unmet, A gets 0 and C gets 1.
        var k = 0;
        foreach (var id in _monsterIds)
        {
            if (!_monsterManualData.IsMonsterSeen(id))
                continue;
            _indexToUnitsIdMap[k] = id;
            _unitIdToIndexMap[id] = k;
            var item = _monsterIdToViewMap[id];
            // Items are only ever switched on here; that is enough because the record never loses
            // a monster.
            item.SceneObject.SetActive(true);
            item.SetupNotificationState(!_monsterManualData.IsMonsterInspected(id));
            k++;
        }
    }

    public void OnMonsterSelected(int index) => OnMonsterSelected(_indexToUnitsIdMap[index]);

    public void OnMonsterSelected(string id)
    {
        // Selecting the current monster again does no work, which is why OnMonsterBookShown clears
        // the id first.
        if (id == _currentMonsterSelected)
            return;
        _currentMonsterSelected = id;
        // Resets every item and model rather than just the previous one, so no record of the
        // earlier selection is needed and one model at most stays active.
        foreach (var monsterId in _monsterIds)
        {
            _monsterIdToViewMap[monsterId].SetState(false);
            _monsterIdTiUnitMap[monsterId].SceneObject.SetActive(false);
        }
        // The id needs a list index, so the monster must be met and indexed; otherwise the lookup
        // throws KeyNotFoundException.
        _currentIndex = _unitIdToIndexMap[id];
        var item = _monsterIdToViewMap[id];
        var model = _monsterIdTiUnitMap[id];
        var data = _monsterIdToMonsterDataMap[id];
        var shown = _monsterBookWindow.IsVisible;
        item.SetState(true);
        if (shown)
            item.SetupNotificationState(false);
        model.SceneObject.SetActive(true);
        _monsterBookWindow.CenterOnItem(item.RectTransform, _currentIndex);
        _monsterBookWindow.SetupMonsterData(_monsterIdToUnitConfigMap[id], _maxStatsMap, model.Transform, data);
        // The record raises Changed even for a monster already looked at, so the check avoids a
        // needless notification on each revisit.
        if (shown && !_monsterManualData.IsMonsterInspected(id))
            _monsterManualData.AddMonsterShownOnMonsterManual(id);
        ShowTagsOf(_monsterIdToUnitConfigMap[id].EntityType);
    }

    public void OnTagClicked(EntityType entityType)
    {
        // A kind without a chip leaves the present chip selection as it is.
        if (!_monsterTagToViewMap.ContainsKey(entityType))
            return;
        foreach (var view in _tagViews)
            view.SetSelectionState(view.TargetEntityType == entityType);
    }

    public void MoveScrollUp()
    {
        // Wraps from the first monster to the last: with three met, 2 goes to 1 and 0 goes to 2.
        // An index of -1 also goes to the last.
        var index = _currentIndex > 0 ? _currentIndex - 1 : _unitIdToIndexMap.Count - 1;
        _currentIndex = index;
        OnMonsterSelected(index);
    }

    public void MoveScrollDown()
    {
        // Wraps from the last monster to the first: with three met, 2 goes to 0. An index of -1
        // goes to 0 as well.
        var index = _currentIndex < _unitIdToIndexMap.Count - 1 ? _currentIndex + 1 : 0;
        _currentIndex = index;
        OnMonsterSelected(index);
    }

    /// <summary>Opening the book renders the current selection again (and marks it looked at) and pauses the game.</summary>
    public void OnMonsterBookShown()
    {
        // Without this the early return in OnMonsterSelected would skip the monster chosen while
        // the book was closed, and it would not be marked as looked at.
        _currentMonsterSelected = string.Empty;
        OnMonsterSelected(_currentIndex == -1 ? 0 : _currentIndex);
        _pauseController.ExternalPauseSwitchRequest(true);
    }

    public void OnMonsterBookHide() => _pauseController.ExternalPauseSwitchRequest(false);

    private void Init()
    {
        foreach (var row in _monsterBookConfig.MonsterDatas)
        {
            // The config's authored check rejects rows without a unit or a model and repeated unit
            // ids; the null-forgiving operators and the Add calls below rely on that.
            var unit = row.UnitConfig!;
            var id = unit.Id;
            var (item, model) = _monsterBookWindow.SetupMonsterItem(id, unit.UnitIcon, unit.Prefab!, row.PreviewScale, row.PrevirePosition, row.PreviewRotation);
            item.OnMonsterSelected += OnMonsterSelected;
            _monsterIds.Add(id);
            _monsterIdToViewMap.Add(id, item);
            _monsterIdTiUnitMap.Add(id, model);
            _monsterIdToUnitConfigMap.Add(id, unit);
            _monsterIdToMonsterDataMap.Add(id, row);
            item.SceneObject.SetActive(_monsterManualData.IsMonsterSeen(id));
        }
        // The chips must exist before the first selection, since selecting is what hides those
        // that do not fit the monster.
        SetupMonsterTagItems();
        UpdateMonsterBookState();
        // With no monster met there is no index 0 to select, so _currentIndex stays -1.
        if (_unitIdToIndexMap.Count > 0)
            OnMonsterSelected(0);
    }

    private void SetupMonsterTagItems()
    {
        var config = _monsterBookConfig.UiInfosConfig;
        foreach (var info in config.TagUiInfos)
        {
            var view = _monsterBookWindow.SetupMonsterTag(info);
            view.OnClick += OnTagClicked;
            // Add throws on a second chip for the same kind, so each TargetType may be listed
            // once.
            _monsterTagToViewMap.Add(info.TargetType, view);
            _tagViews.Add(view);
        }
        _monsterBookWindow.SetupHintSystem(_tagViews, config);
    }

    /// <summary>The chips of every named kind, combined ones included, whose bits all lie in the monster's type.</summary>
    private void ShowTagsOf(EntityType type)
    {
        // Hiding all chips first clears those of the previous monster; flags without a configured
        // chip are then passed over.
        foreach (var view in _tagViews)
            view.SceneObject.SetActive(false);
        foreach (var flag in type.GetActiveFlags())
        {
            if (_monsterTagToViewMap.TryGetValue(flag, out var view))
                view.SceneObject.SetActive(true);
        }
    }
}

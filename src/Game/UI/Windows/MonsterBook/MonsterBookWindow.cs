using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>
/// The monster book: the list of monsters met, the selected one's turning model, texts, tag chips and stat
/// bars. A pure view: the book controller decides what exists, what is met and what is selected. Items,
/// chips and models are made once and live for the whole run. The template must carry a Health row.
/// </summary>
public sealed partial class MonsterBookWindow : BaseUiWindow, IAuthoredCheck
{
    private const string UiLayerName = "UI";

    [Authored] private UiButton? _closeButton;
    [Authored] private UiNode? _root;
    [Authored] private UiText? _monsterSkillsDescription;
    [Authored] private UiText? _monsterDescription;
    [Authored] private UiText? _monsterName;
    [Authored] private UiScrollView? _scrollRect;
    [Authored] private UiVerticalLayout? _verticalLayoutGroup;
    [Authored] private UiButton? _scrollUpButton;
    [Authored] private UiButton? _scrollDownButton;
    [Authored] private SceneObject? _monsterSkillsPanel;
    [Authored] private UiNode? _contentPanel;
    [Authored] private Transform? _monsterItemsContainer;
    [Authored] private Transform? _monsterTagsContainer;
    [Authored] private Transform? _monsterPrefabContainer;
    [Authored] private MonsterItemView? _monsterItemView;
    [Authored] private MonsterTagView? _monsterTagView;
    [Authored] private HintSystem? _tagHintSystem;
    [Authored] private SwipeRotator? _swipeRotator;
    [Authored] private OwnKeyValuePair<StatsType, StatsItemViewWithHint>[] _stats = Array.Empty<OwnKeyValuePair<StatsType, StatsItemViewWithHint>>();

    private readonly Action _scrollUp;
    private readonly Action _scrollDown;
    private readonly Action _closeWindow;

    public MonsterBookWindow()
    {
        _scrollUp = ScrollUp;
        _scrollDown = ScrollDown;
        _closeWindow = CloseWindow;
    }

    /// <summary>Raised right after <see cref="Show"/> started the window.</summary>
    public event Action? OnShown;

    /// <summary>Raised right after <see cref="Hide"/> started the hide.</summary>
    public event Action? OnHide;

    public event Action? MoveScrollUp;

    public event Action? MoveScrollDown;

    public UiButton? CloseButton => _closeButton;

    public HintSystem? TagHintSystem => _tagHintSystem;

    public SwipeRotator? SwipeRotator => _swipeRotator;

    public UiText? MonsterName => _monsterName;

    public UiText? MonsterDescription => _monsterDescription;

    public UiText? MonsterSkillsDescription => _monsterSkillsDescription;

    public SceneObject? MonsterSkillsPanel => _monsterSkillsPanel;

    public void InitializePreviewRotation(PreviewRotationData data) => _swipeRotator?.SetPreviewRotationData(data);

    /// <summary>
    /// Makes the list item and the preview model of one monster. The model runs its animator in unscaled
    /// time (the game is paused behind the book) and sits, with everything below it, on the "UI" layer that
    /// only the preview camera draws.
    /// </summary>
    public (MonsterItemView Item, Unit Model) SetupMonsterItem(string monsterName, string monsterSprite, Unit monsterPrefab,
        Vector3 scale, Vector3 position, Vector3 previewRotation)
    {
        ArgumentNullException.ThrowIfNull(monsterPrefab);
        var template = _monsterItemView ?? throw Missing(nameof(_monsterItemView));
        var item = SceneObject.Instantiate(template, _monsterItemsContainer ?? throw Missing(nameof(_monsterItemsContainer)));
        item.Init(monsterName, monsterSprite);
        var model = SceneObject.Instantiate(monsterPrefab, _monsterPrefabContainer ?? throw Missing(nameof(_monsterPrefabContainer)));
        if (monsterPrefab.GetComponentInChildren<Animator>(includeInactive: true) != null)
        {
            var animator = model.GetComponentInChildren<Animator>(includeInactive: true);
            if (animator != null)
                animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
        SetLayerRecursively(model.Transform, Layers.NameToLayer(UiLayerName));
        model.Transform.LocalScale = scale;
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = EulerAngles.ToQuaternion(previewRotation);
        return (item, model);
    }

    public MonsterTagView SetupMonsterTag(TagUiInfo info)
    {
        var template = _monsterTagView ?? throw Missing(nameof(_monsterTagView));
        var view = SceneObject.Instantiate(template, _monsterTagsContainer ?? throw Missing(nameof(_monsterTagsContainer)));
        view.Init(info, _root);
        view.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The chips, then every stat row with its hint text, become the placements of the book's pop-up.</summary>
    public void SetupHintSystem(IEnumerable<IHintPlacement> placements, UiInfosConfig config)
    {
        ArgumentNullException.ThrowIfNull(placements);
        ArgumentNullException.ThrowIfNull(config);
        var list = new List<IHintPlacement>(placements);
        foreach (var pair in _stats)
        {
            var row = pair.Value;
            if (row == null)
                continue;
            row.SetRoot(_root);
            row.SetHintDescription(config.GetStatHintDescription(pair.Key));
            list.Add(row);
        }
        (_tagHintSystem ?? throw Missing(nameof(_tagHintSystem))).Init(list);
    }

    /// <summary>Points the rotator at the model and fills name, texts and the bars, each from 0 to the book's maximum.</summary>
    public void SetupMonsterData(IUnitTemplate unitInfo, IReadOnlyDictionary<StatsType, float> maxValues, Transform unitTransform, MonsterData monsterData)
    {
        ArgumentNullException.ThrowIfNull(unitInfo);
        ArgumentNullException.ThrowIfNull(maxValues);
        _swipeRotator?.SetNewTarget(unitTransform, monsterData);
        GetStatView(StatsType.Health)!.Init(unitInfo.MaxHealth, new ResearchTree.Range<float>(0f, maxValues[StatsType.Health]), null);
        SetupAttack(unitInfo, maxValues);
        GetStatView(StatsType.Defence)?.Init(unitInfo.Armor.Get(DamageTypes.Physical), new ResearchTree.Range<float>(0f, maxValues[StatsType.Defence]), null);
        GetStatView(StatsType.MagicResist)?.Init(unitInfo.Armor.Get(DamageTypes.Magic), new ResearchTree.Range<float>(0f, maxValues[StatsType.MagicResist]), null);
        GetStatView(StatsType.MoveSpeed)?.Init(unitInfo.MovementSpeed, new ResearchTree.Range<float>(0f, maxValues[StatsType.MoveSpeed]), null);
        var texts = unitInfo.EntityUiInfo;
        if (_monsterName != null)
            _monsterName.Text = texts.Name ?? string.Empty;
        if (_monsterDescription != null)
            _monsterDescription.Text = texts.DescriptionFull ?? string.Empty;
        var hasSkills = !string.IsNullOrEmpty(texts.SkillsDescription);
        _monsterSkillsPanel?.SetActive(hasSkills);
        if (hasSkills && _monsterSkillsDescription != null)
            _monsterSkillsDescription.Text = texts.SkillsDescription;
    }

    /// <summary>The first row of the type; none logs which field of the template lacks it.</summary>
    public StatsItemView? GetStatView(StatsType type)
    {
        foreach (var pair in _stats)
        {
            if (pair.Key == type && pair.Value != null)
                return pair.Value.StatsItemView;
        }
        Log.Error(string.Format("Window <b>{0}</b> could not find {1} for {2}=<b>{3}</b> not found\nPlease <b>check</b> field <b>{4}</b> of <b>{5}</b> component",
            SceneObject.Name, nameof(StatsItemView), nameof(type), type, nameof(_stats), GetType().Name));
        return null;
    }

    public void ScrollUp() => MoveScrollUp?.Invoke();

    public void ScrollDown() => MoveScrollDown?.Invoke();

    public void CloseWindow()
    {
        Hide();
        _tagHintSystem?.HideForce();
    }

    public override void Show()
    {
        base.Show();
        OnShown?.Invoke();
    }

    public override void Hide()
    {
        base.Hide();
        OnHide?.Invoke();
    }

    protected override void OnEnable()
    {
        _scrollUpButton?.OnClick.AddListener(_scrollUp);
        _scrollDownButton?.OnClick.AddListener(_scrollDown);
        _closeButton?.OnClick.AddListener(_closeWindow);
    }

    protected override void OnDisable()
    {
        _scrollUpButton?.OnClick.RemoveListener(_scrollUp);
        _scrollDownButton?.OnClick.RemoveListener(_scrollDown);
        _closeButton?.OnClick.RemoveListener(_closeWindow);
    }

    protected override void Update()
    {
        // Any press closes an open tag hint; the press on a chip shows it again when it is released.
        if (GameInput.PointerDown)
            _tagHintSystem?.Hide();
        StepSmoothScroll();
    }

    /// <summary>Health is filled without a check, so a template without a Health row is refused as it loads.</summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        foreach (var pair in _stats)
        {
            if (pair != null && pair.Key == StatsType.Health && pair.Value != null)
                return null;
        }
        return $"{nameof(_stats)} has no {StatsType.Health} row";
    }

    private void SetupAttack(IUnitTemplate unitInfo, IReadOnlyDictionary<StatsType, float> maxValues)
    {
        foreach (var ability in unitInfo.Abilities.Values)
        {
            if (ability is not AttackData attack)
                continue;
            GetStatView(StatsType.Attack)?.Init(attack.Value, new ResearchTree.Range<float>(0f, maxValues[StatsType.Attack]), unitInfo.Perk);
            return;
        }
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayerRecursively(transform.GetChild(i), layer);
    }

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name} ({nameof(MonsterBookWindow)}) has no {field}.");
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>
/// What the three drawers share: the buy label, the window texts, bars scaled over the best value among the
/// nodes a drawer compares with (recomputed and timed on every draw), and a preview instance on the "UI"
/// layer that only the panel's preview camera draws. A drawer owns the one preview it made.
/// </summary>
public abstract class BaseStatsDrawer : IStatsDrawer
{
    public const string UiLayerName = "UI";

    /// <summary>Every stat row kind in ascending order.</summary>
    protected static readonly StatsType[] Types = Enum.GetValues<StatsType>();

    private readonly int _uiLayer;
    private readonly Range<float> _cachedFireRateRange;
    private SceneObject? _preview;

    protected BaseStatsDrawer(IResearchTree tree, ResearchTreeStatsView window, ResearchTreesConfig config, Range<float> fireRateRange)
    {
        Tree = tree ?? throw new ArgumentNullException(nameof(tree));
        Window = window ?? throw new ArgumentNullException(nameof(window));
        Config = config ?? throw new ArgumentNullException(nameof(config));
        _cachedFireRateRange = fireRateRange;
        _uiLayer = Layers.NameToLayer(UiLayerName);
    }

    protected IResearchTree Tree { get; }

    protected ResearchTreeStatsView Window { get; }

    protected ResearchTreesConfig Config { get; }

    protected PreviewContainer PreviewContainer => Window.PreviewContainer;

    protected PurchaseButton PurchaseButton => Window.PurchaseButton;

    /// <summary>The preview instance this drawer shows, or none.</summary>
    public SceneObject? Preview => _preview;

    /// <summary>The common part: the buy label ("Buy", or "Buy rank/ranks" for a node of several ranks) and the window info.</summary>
    public virtual void Draw(StatsData data)
    {
        var node = data.Progress.Node;
        var max = node.MaxPurchases;
        var text = max < 2 ? "Buy" : string.Format(CultureInfo.InvariantCulture, "Buy {0}/{1}", data.Progress.Rank, max);
        PurchaseButton.SetPurchases(text, max > 1);
        Window.ShowInfo(data);
    }

    public void Clear()
    {
        if (_preview == null)
            return;
        SceneObject.Destroy(_preview);
        _preview = null;
    }

    /// <summary>No rows yet, the level and type texts, and the button's look for the node's state.</summary>
    protected void InitWindowInfo(StatsData data, IUpgradeData info)
    {
        Window.HideStats();
        if (Window.Level != null)
            Window.Level.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Window.LevelTitle, info.Level);
        SetTypeText(data);
        PurchaseButton.Change(data.State);
    }

    protected void SetTypeText(StatsData data)
    {
        if (Window.Type != null)
            Window.Type.Text = data.Progress.Node.BuildingType ?? string.Empty;
    }

    /// <summary>The largest value of each stat over the nodes the filter keeps, each range from 0; fire rate is the tree's cached range.</summary>
    protected MaxStatsData CalculateMaxStatsGeneric(Func<NodeProgress, IPerk?> converter, Func<NodeProgress, bool> filter)
    {
        var stopwatch = Stopwatch.StartNew();
        var health = Range<float>.Zero;
        var attack = Range<float>.Zero;
        var range = Range<float>.Zero;
        var defence = Range<float>.Zero;
        var magicResist = Range<float>.Zero;
        var moveSpeed = Range<float>.Zero;
        foreach (var node in Tree.GetAll())
        {
            if (!filter(node))
                continue;
            var perk = converter(node);
            if (perk == null)
                continue;
            health = health.ExpandMax(perk.Integrety?.Value ?? 0f);
            defence = defence.ExpandMax(GetArmorValue(perk, DamageTypes.Physical));
            magicResist = magicResist.ExpandMax(GetArmorValue(perk, DamageTypes.Magic));
            moveSpeed = moveSpeed.ExpandMax(perk.MoveSpeed);
            if (AutoAttack(perk) is { } auto)
            {
                attack = attack.ExpandMax(auto.Value);
                range = range.ExpandMax(auto.Range);
            }
        }
        var result = new MaxStatsData(health, attack, range, defence, magicResist, moveSpeed, _cachedFireRateRange);
        stopwatch.Stop();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] {1} calculation time: {2} ms",
            nameof(CalculateMaxStatsGeneric), GetType().Name, stopwatch.Elapsed.TotalMilliseconds));
        return result;
    }

    /// <summary>One row for each stat of the entity's mask, in ascending order, filled and shown.</summary>
    protected void InitStats(EntityType entity, IAbilityData? attack, IPerk? perk, MaxStatsData maxStats, string owner)
    {
        foreach (var type in GetSelectedFlags(Config.GetStats(entity)))
        {
            switch (type)
            {
                case StatsType.Health:
                    InitStat(type, perk?.Integrety?.Value ?? 0f, maxStats.Health, null);
                    break;
                case StatsType.Attack:
                    InitStat(type, attack?.Value ?? 0f, maxStats.Attack, perk);
                    break;
                case StatsType.FireRate:
                    InitStat(type, attack.CalculateFireRate(owner), maxStats.FireRate, null);
                    break;
                case StatsType.Range:
                    InitStat(type, attack?.Range ?? 0f, maxStats.Range, null);
                    break;
                case StatsType.Defence:
                    InitStat(type, GetArmorValue(perk, DamageTypes.Physical), maxStats.Defence, null);
                    break;
                case StatsType.MagicResist:
                    InitStat(type, GetArmorValue(perk, DamageTypes.Magic), maxStats.MagicResist, null);
                    break;
                case StatsType.MoveSpeed:
                    InitStat(type, perk?.MoveSpeed ?? 0f, maxStats.MoveSpeed, null);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(type), type, null);
            }
        }
    }

    protected StatsItemView InitStat(StatsType type, float value, Range<float> range, IPerk? perk)
    {
        var row = Window.Get(type);
        row.Init(value, range, perk);
        row.Show();
        return row;
    }

    /// <summary>The single stats of a mask, in ascending order.</summary>
    protected static IEnumerable<StatsType> GetSelectedFlags(StatsType flags)
    {
        foreach (var type in Types)
        {
            if (type != 0 && (flags & type) == type)
                yield return type;
        }
    }

    /// <summary>The perk's armor against the damage type; 0 without an armor aspect.</summary>
    protected static float GetArmorValue(IPerk? perk, DamageTypes type) => perk?.Armor?.Armor.Get(type) ?? 0f;

    protected static IAbilityData? AutoAttack(IPerk? perk) =>
        perk?.AttackData != null && perk.AttackData.TryGetValue(AbilitySlots.Auto, out var attack) ? attack : null;

    /// <summary>
    /// An instance of a unit's model or of a building node's preview under the point, at its origin, on the
    /// "UI" layer. A unit without a model or a node without a preview shows nothing.
    /// </summary>
    protected void ShowPreview(object template, Transform point)
    {
        var source = template switch
        {
            IUnitTemplate unit => unit.Prefab?.SceneObject,
            BuildingNode node => GetNodePreview(node),
            _ => throw new NotImplementedException("ShowPreview incorrect type=" + template.GetType().Name),
        };
        if (source != null)
        {
            _preview = SceneObject.Instantiate(source, point, worldPositionStays: true);
            ApplySettings(_preview.Transform);
            SetLayerRecursively(_preview.Transform, _uiLayer);
        }
        Window.EnableRankedIcon(false);
    }

    /// <summary>The preview object authored on the node; else the facade its kit holds for the node's preview slot; else none.</summary>
    protected static SceneObject? GetNodePreview(BuildingNode node) =>
        node.OverridenUiPreview ?? node.Building?.Kit?.GetPrefab(node.UiPreviewPart)?.SceneObject;

    private static void ApplySettings(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayerRecursively(transform.GetChild(i), layer);
    }
}

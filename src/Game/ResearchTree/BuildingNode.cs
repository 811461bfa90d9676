using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>One level of one building type as an upgrade choice of province sessions; bought once.</summary>
public sealed class BuildingNode : NodeBase, IUpgradeData
{
    [Authored] private string _description = string.Empty;
    [Authored] private string _buildingInfo = string.Empty;
    [Authored] private EntityType _type;
    [Authored] private int _level;
    [Authored] private FacadeKit? _preview;
    [Authored] private FacadeTypes _uiPreviewPart;
    [Authored] private SceneObject? _overridenUiPreview;
    [Authored] private PerkData[] _traits = Array.Empty<PerkData>();
    [Authored] private ResourcesBundle<GlobalCurrencies> _price;

    private IPerk? _composite;

    public string LongDescription => _description;

    public string ShortDescription => _buildingInfo;

    /// <summary>The building level the node unlocks.</summary>
    public int Level => _level;

    /// <summary>The building kind the node unlocks.</summary>
    public EntityType Type => _type;

    /// <summary>The perks of the level, combined once and kept.</summary>
    public IPerk Traits => _composite ??= new CompositePerk(TraitsOf(_traits));

    public override IExtra? Buff => null;

    public override UpgradePack? Building => new UpgradePack(this, _preview, DefaultState == NodeState.Unlocked, Hidden);

    public override int MaxPurchases => 1;

    public override ResourcesBundle<GlobalCurrencies> GetPrice(int stage) => _price;

    public override string GetDescription(int rank) => _description;

    /// <summary>The facade slot the stats panel shows as the preview.</summary>
    public FacadeTypes UiPreviewPart => _uiPreviewPart;

    /// <summary>A preview object shown instead of the facade part, when set.</summary>
    public SceneObject? OverridenUiPreview => _overridenUiPreview;

    private static IPerk[] TraitsOf(PerkData[] traits)
    {
        var perks = new IPerk[traits.Length];
        for (var i = 0; i < traits.Length; i++)
            perks[i] = traits[i].Trait;
        return perks;
    }
}

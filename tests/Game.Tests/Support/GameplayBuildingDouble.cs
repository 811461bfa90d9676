using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// A standing province building for the phases and waves: its level, requirements and options as the test
/// sets them, a hand-driven interaction zone, and a journal of what was asked of it.
/// </summary>
public sealed partial class GameplayBuildingDouble : EntityBase, IGameplayBuilding, IBuilding
{
    public event Action<IGameplayBuilding, bool>? PlayerInteractionAvailable;
    public event Action<IGameplayBuilding, IPerk>? Upgraded;

    public EntityType Kind { get; set; } = EntityType.Castle;
    public string Id => Name;
    public int Level { get; set; }
    public bool AllowToInteract { get; set; } = true;
    public bool CanProduce { get; set; }
    public bool MaxLevel { get; set; }
    public List<Requirement> Requirements { get; } = new();
    public TestDetector Zone { get; } = new();
    public IDetector? PlayerInteractionDetector => Zone;

    /// <summary>What the phases asked of the building, in order ("select", "preview True", "feedback MaxLevel", "day True", ...).</summary>
    public List<string> Journal { get; } = new();

    public override float Height => 2f;
    public override float Width => 2f;
    public override AgroData AgroData { get; } = new();
    public override IMovable? Movements => null;
    public override IBuilding? Facility => this;
    public override EntityType Type => Kind;
    public override Team Team => Team.Defenders;
    public override ISurface? Surface => null;
    public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
    public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();

    public DateTime BuildTimeStamp => DateTime.MinValue;
    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;
    IEnumerable<IProvinceBuilding> IProvinceBuilding.LinkedBuildings => Array.Empty<IProvinceBuilding>();
    public IEnumerable<EntityType> AvailableTokens => Array.Empty<EntityType>();
    public IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> CurrentChoices => Array.Empty<(IUpgradeData?, bool)>();

    /// <summary>A building on the units layer with a box body and health, standing on the ground at the point.</summary>
    public static GameplayBuildingDouble Create(string name, Vector3 at, EntityType kind = EntityType.Castle, int level = 0, float health = 100f)
    {
        var obj = new SceneObject(name) { Layer = Layers.Units };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var building = obj.AddComponent<GameplayBuildingDouble>();
        building.Kind = kind;
        building.Level = level;
        building.Set("_damageContainer", obj.AddComponent<DamageContainer>());
        building.Init(null, null);
        building.Setup(new TestPerk { Health = health });
        return building;
    }

    /// <summary>The hero walks into (true) or out of (false) the zone.</summary>
    public void Approach(IEntity hero, bool inside)
    {
        if (inside)
            Zone.Items.Add(hero);
        else
            Zone.Items.Remove(hero);
        PlayerInteractionAvailable?.Invoke(this, inside);
    }

    /// <summary>A level applied, as the building raises it after an upgrade.</summary>
    public void RaiseUpgraded(int level)
    {
        Level = level;
        Upgraded?.Invoke(this, new TestPerk());
    }

    public int InteractionListeners => PlayerInteractionAvailable?.GetInvocationList().Length ?? 0;
    public int UpgradeListeners => Upgraded?.GetInvocationList().Length ?? 0;

    public bool IsMaxLevel() => MaxLevel;
    public IEnumerable<Requirement> GetRequirements() => Requirements;
    public void PlayFeedback(BuildingFeedbacks kind) => Journal.Add("feedback " + kind);
    public void ShowNotValidCostFeedbacks() => Journal.Add("not valid cost");
    public void PreviewBuild(bool isVisible) => Journal.Add("preview " + isVisible);
    public void Select() => Journal.Add("select");
    public void Deselect() => Journal.Add("deselect");
    public void OnDayEntered(bool status) => Journal.Add("day " + status);
    public void OnDayExited() => Journal.Add("day exited");
    public void OnNightEntered() => Journal.Add("night");
    public void OnNightExited() => Journal.Add("night exited");
    public void UpdateView(VisibilityStatus status, EffectTypes type) => Journal.Add($"view {status} {type}");

    public override FrameToken GetAttackToken() => CancellationToken.None;

    protected override void OnDestroyed(IDamageable damageable)
    {
    }

    protected override void OnResurrected()
    {
    }
}

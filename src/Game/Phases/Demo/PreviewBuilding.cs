/*
 * Gives the preview scene a building whose state starts from authored fields and then changes
 * level through LevelUp. Prepare has to run before the zone can report anything: it sets up health
 * and ties the zone's Detected and Lost to PlayerInteractionAvailable. DayPhase listens to that
 * event to keep its list of buildings in reach, and answers by calling Select and Deselect, which
 * switch the ring. LevelUp raises Upgraded, which DayPhase uses to turn on the wave markers.
 * OnDestroy undoes the zone subscriptions and cancels the token handed out by GetAttackToken.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// A building of the preview scene: an authored kind, level and health, a trigger zone that tells when the
/// hero stands at it, and a ring shown while it is selected. It levels up when the preview province says.
/// </summary>
public sealed class PreviewBuilding : EntityBase, IGameplayBuilding, IBuilding
{
    [Authored] private string _id = string.Empty;
    [Authored] private EntityType _type = EntityType.Castle;
    /// <summary>
    /// Level 0 means not built yet: DayPhase asks for a build preview at 0 and shows wave markers
    /// only above it.
    /// </summary>
    [Authored] private int _level;
    [Authored] private int _maxLevel = 3;
    [Authored] private float _health = 500f;
    [Authored] private float _height = 3f;
    [Authored] private float _width = 2f;
    [Authored] private float _zoneRadius = 3f;
    [Authored] private SurfaceData _surface = new();
    [Authored] private UnitsDetector? _interactionZone;
    [Authored] private SceneObject? _selectionRing;

    // The traits of a building that has none of its own.
    private static readonly IPerk NoTraits = new CompositePerk();

    private readonly CancellationTokenSource _life = new();
    /// <summary>
    /// Held in fields because OnDestroy must remove the same delegate instances that Prepare added;
    /// a fresh lambda would not match.
    /// </summary>
    private Action<IEntity>? _onHeroCame;
    private Action<IEntity>? _onHeroLeft;

    public event Action<IGameplayBuilding, bool>? PlayerInteractionAvailable;
    public event Action<IGameplayBuilding, IPerk>? Upgraded;

    /// <summary>The building fell.</summary>
    public event Action<PreviewBuilding>? Fallen;

    /// <summary>
    /// With no authored id the scene object's name serves, and DayPhase passes this value to the
    /// province to say which building to upgrade.
    /// </summary>
    public string Id => _id.Length > 0 ? _id : SceneObject.Name;
    public int Level => _level;
    public bool AllowToInteract => Damageable.IsActive;
    public bool CanProduce { get; set; }
    /// <summary>
    /// DayPhase reads its targets when the day begins, to catch a hero already standing in the
    /// zone, for whom no new Detected would come.
    /// </summary>
    public IDetector? PlayerInteractionDetector => _interactionZone;
    public override float Height => _height;
    public override float Width => _width;
    public override AgroData AgroData { get; } = new();
    public override IMovable? Movements => null;
    public override IBuilding? Facility => this;
    public override EntityType Type => _type;
    public override Team Team => Team.Defenders;
    public override ISurface? Surface => _surface;
    public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
    public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();

    /// <summary>When a level-up first built it; the minimum date-time while it stands as authored.</summary>
    public DateTime BuildTimeStamp { get; private set; } = DateTime.MinValue;

    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    // The preview has no research tree: no linked buildings, tokens or options to choose among.
    IEnumerable<IProvinceBuilding> IProvinceBuilding.LinkedBuildings => Array.Empty<IProvinceBuilding>();
    public IEnumerable<EntityType> AvailableTokens => Array.Empty<EntityType>();
    public IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> CurrentChoices => Array.Empty<(IUpgradeData?, bool)>();

    /// <summary>Health, attack points and feedbacks ready, and the zone watching for the hero.</summary>
    public void Prepare(IPoolManager pools, IEventsController bus, IProvince province)
    {
        Init(pools, province);
        // God mode goes in as a function, so it is read when asked for and not fixed at setup.
        DamageContainer.Setup(_health, null, province.ArmorConfig, null, () => IsGodMode);
        SubscribeDamgeContainer();
        FxController?.Init(this, null, null, pools, bus, null, null, null, null);
        _selectionRing?.SetActive(false);
        if (_interactionZone == null)
            return;
        // The event is read when the hero arrives, so a phase that subscribes after Prepare is
        // still told.
        _onHeroCame ??= hero => PlayerInteractionAvailable?.Invoke(this, true);
        _onHeroLeft ??= hero => PlayerInteractionAvailable?.Invoke(this, false);
        // Only a defender that is both a unit and a champion passes the filter; other entities
        // never make the building available.
        _interactionZone.Initialize(_zoneRadius, static entity => entity.Team == Team.Defenders && entity.Type.IsUnit() && entity.Type.IsChampion(),
            DamageContainer, 360f, null);
        _interactionZone.Detected += _onHeroCame;
        _interactionZone.Lost += _onHeroLeft;
    }

    /// <summary>One level more, announced as an applied upgrade.</summary>
    public void LevelUp()
    {
        // The maximum is not checked here, so callers ask IsMaxLevel first. The level rises before
        // Upgraded is raised because DayPhase's handler reads the new level.
        _level++;
        // Only the step from 0 to 1 stamps the time; a building authored at level 1 goes to 2 and
        // keeps the minimum value.
        if (_level == 1)
            BuildTimeStamp = DateTime.UtcNow;
        Log.Info($"Preview: {Name} is now level {_level}");
        Upgraded?.Invoke(this, Traits ?? NoTraits);
    }

    /// <summary>
    /// An authored level above the maximum, say 5 of 3, also counts as full.
    /// </summary>
    public bool IsMaxLevel() => _level >= _maxLevel;
    /// <summary>
    /// Being empty, it sends DayPhase's upgrade attempt straight on to the price check.
    /// </summary>
    public IEnumerable<Requirement> GetRequirements() => Array.Empty<Requirement>();
    public void PlayFeedback(BuildingFeedbacks kind) => Log.Info($"Preview: {Name}: {kind}");
    public void ShowNotValidCostFeedbacks() => Log.Info($"Preview: {Name}: not enough coins");

    public void PreviewBuild(bool isVisible)
    {
    }

    public void UpdateView(VisibilityStatus status, EffectTypes type) => Log.Info($"Preview: {Name}: {status}, {type}");

    public void Select() => _selectionRing?.SetActive(true);
    public void Deselect() => _selectionRing?.SetActive(false);

    public void OnDayEntered(bool status)
    {
    }

    public void OnDayExited()
    {
    }

    public void OnNightEntered()
    {
    }

    public void OnNightExited()
    {
    }

    public override CancellationToken GetAttackToken() => _life.Token;

    /// <summary>
    /// A fall leaves the attack token uncancelled; that happens in OnDestroy.
    /// </summary>
    protected override void OnDestroyed(IDamageable damageable)
    {
        Log.Info($"Preview: {Name} has fallen");
        Fallen?.Invoke(this);
    }

    protected override void OnResurrected()
    {
    }

    protected override void OnDestroy()
    {
        if (_interactionZone != null)
        {
            // If Prepare never ran, the handlers are null and removing them does nothing.
            _interactionZone.Detected -= _onHeroCame;
            _interactionZone.Lost -= _onHeroLeft;
        }
        // Cancelling comes first, since a disposed source throws on Cancel and holders of the
        // token would never be told.
        _life.Cancel();
        _life.Dispose();
        base.OnDestroy();
    }
}

/*
 * Supplies two test doubles: a concrete EntityBase whose kind, team and movement are settable
 * properties, and a perk whose traits the test fills in. The fighter's attack token comes from its
 * own cancellation source, so Kill cancels attacks that hold the token without dealing damage. The
 * perk's read-only views return the same collections that the test edits, so additions show up at
 * once.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>The smallest concrete entity base: kind and team set by the test, an attack token it can cancel.</summary>
public sealed class TestFighter : EntityBase
{
    /// <summary>
    /// A cancelled source cannot be reset, so a fighter killed once stays killed; a test that needs
    /// a live one makes a new fighter.
    /// </summary>
    private readonly CancellationTokenSource _life = new();

    public EntityType Kind { get; set; } = EntityType.Mob;
    public Team Side { get; set; } = Team.Defenders;
    public IMovable? Movable { get; set; }
    public int Deaths { get; private set; }

    public override float Height => 2f;
    public override float Width => 1f;
    public override AgroData AgroData { get; } = new();
    public override IMovable? Movements => Movable;
    public override IBuilding? Facility => null;
    public override EntityType Type => Kind;
    public override Team Team => Side;
    public override ISurface? Surface => null;

    public override FrameToken GetAttackToken() => _life.Token;

    public void Kill() => _life.Cancel();

    /// <summary>
    /// Counts calls of this hook, not of Kill, which only cancels the token and adds nothing here.
    /// </summary>
    protected override void OnDestroyed(IDamageable damageable) => Deaths++;

    protected override void OnResurrected()
    {
    }
}

/// <summary>Traits set directly by tests.</summary>
public sealed class TestPerk : IPerk
{
    public List<IBuff> Buffs { get; } = new();
    public IEnumerable<IBuff> Buffers => Buffs;
    /// <summary>
    /// Made anew from Health on each read, so a later change shows in the next read but not in a
    /// bonus already taken.
    /// </summary>
    public IIntegretyBonus Integrety => new Integrity(Health);
    /// <summary>
    /// A perk that leaves this alone still carries a bonus of 100, so set it when a test adds up
    /// health.
    /// </summary>
    public float Health { get; set; } = 100f;
    public Dictionary<AbilitySlots, IAbilityData> Attacks { get; } = new();
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => Attacks;
    public IArmorTrait? Armor { get; set; }
    public IDamageMultiplier? DamageMultiplication => null;
    public IDiscounter? Discounter => null;
    public ITokenStash? Tokens => null;
    public IBuilder? AutoBuilder => null;
    public IEnumerable<IUpkeep> Upkeepers => Array.Empty<IUpkeep>();
    public IUnitsMultiplier? UnitsMultiplier => null;
    public ISpawner? UnitsSpawner => null;
    public float DetectionAgro => 0f;
    public float DegradationAgro => 0f;
    public float RangeAgro => 0f;
    public float MoveSpeed => 0f;

    /// <summary>
    /// Builds an armor trait from pairs, such as ArmorOf((DamageTypes.Physical, 3f)) for 3 physical
    /// armor. With no pairs the armor gets an empty list.
    /// </summary>
    public static IArmorTrait ArmorOf(params (DamageTypes Type, float Value)[] values) =>
        new ArmorTrait(new Armor(values.Select(v => new ProvinceDefense.Game.DataStructures.OwnKeyValuePair<DamageTypes, float>(v.Type, v.Value)).ToList()));

    private sealed record Integrity(float Value) : IIntegretyBonus;

    private sealed record ArmorTrait(IArmor Armor) : IArmorTrait;
}

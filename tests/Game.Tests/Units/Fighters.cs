/*
 * Assembles fighters and raider targets for tests in the order they need: components, injected
 * fields, Init, Setup with a perk, then abilities. Ability creation goes through a static factory
 * that the constructor installs and Dispose clears, so one instance should be live at a time and
 * must be disposed.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>Builds entity bases as authored content would: a damage container, an attack point, traits and abilities.</summary>
public sealed class Fighters : IDisposable
{
    /// <summary>
    /// Keyed by instance, so two data objects with equal contents still lead to their own
    /// abilities.
    /// </summary>
    private readonly Dictionary<IAbilityData, IAbility> _abilities = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Make is read on each call, so a test may set it after construction. Without it, data that
    /// was never registered throws a missing-key exception.
    /// </summary>
    public Fighters() => AttackDataExtensions.Factory = (data, _, _) => Make?.Invoke(data) ?? _abilities[data];

    /// <summary>When set, makes every ability (a new one per build) in place of the registered ones.</summary>
    public Func<IAbilityData, IAbility>? Make { get; set; }

    public TestFighter Fighter(out BaseAttacker point, FakeAbility? ability = null, AbilitySlots slot = AbilitySlots.Auto,
        bool weaponView = false, IDetector? detector = null, TestPerk? perk = null, IPoolManager? pools = null, Action<TestFighter>? author = null)
    {
        var obj = new SceneObject("fighter");
        var container = obj.AddComponent<DamageContainer>();
        var fighter = obj.AddComponent<TestFighter>();
        var pointObject = new SceneObject("point");
        pointObject.Transform.SetParent(obj.Transform, keepWorld: false);
        point = pointObject.AddComponent<BaseAttacker>();
        point.Set("_slot", slot).Set("_detector", detector);
        if (weaponView)
            point.Set("_weaponView", pointObject.Transform);
        fighter.Set("_damageContainer", container).Set("_attackPoints", new[] { point });
        // Runs before Init, so whatever the callback attaches is in place when the fighter
        // initializes.
        author?.Invoke(fighter);
        fighter.Init(pools, null);
        perk ??= new TestPerk();
        if (ability != null)
        {
            // Writes into the perk that was passed in, replacing any attack it had in that slot.
            perk.Attacks[slot] = ability.Info;
            _abilities[ability.Info] = ability;
        }
        fighter.Setup(perk);
        // Runs after Setup, which hands over the perk the native abilities come from; with no
        // attacks the fighter is left without cached abilities.
        if (perk.Attacks.Count > 0)
            fighter.CacheAbilities(fighter.GetNativeAbilities());
        return fighter;
    }

    /// <summary>A raider standing at the position, with one organ at its root.</summary>
    public static TestFighter Target(Vector3 position, float health = 100f)
    {
        var obj = new SceneObject("target");
        obj.Transform.Position = position;
        var container = obj.AddComponent<DamageContainer>();
        var target = obj.AddComponent<TestFighter>();
        // Puts the target on the opposing side, so that FakeAbility.CanApply accepts it for a
        // default fighter.
        target.Side = Team.Raiders;
        target.Set("_damageContainer", container);
        target.Init(null, null);
        target.Setup(new TestPerk { Health = health });
        return target;
    }

    public void Dispose() => AttackDataExtensions.Factory = null;
}

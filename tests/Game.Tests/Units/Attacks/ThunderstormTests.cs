/*
 * Fires a Thunderstorm at combat entities and reads the outcome from the damage they have
 * accumulated. Each test places units at chosen distances, builds the attack with Storm from
 * (percent, radius) pairs, hands the UseAsync task to Done, and then advances frames with Step so
 * that the delayed strikes can land. The first strike's damage is already there when Done returns;
 * later strikes need the stepping. FindBeam looks up the beam object in the running engine's
 * scenes for the test that measures its length.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class ThunderstormTests : CombatTest
{
    /// <summary>
    /// Goes into the attack data as the pause between strikes; the tests that count frames rely on
    /// twelve of them covering it.
    /// </summary>
    private const float StepDelay = 0.2f;

    private static PoolableObject Effect(string name) => Authored.Effect<PoolableObject>(name);

    /// <summary>
    /// Percentages apply to the attack strength of 40 set below, so 100, 60, 50 and 25 percent give
    /// 40, 24, 20 and 10 damage. The first pair can carry a radius of 0 because the caller supplies
    /// the first target and nothing has to be searched for.
    /// </summary>
    private Thunderstorm Storm(params (int Percent, float Radius)[] steps)
    {
        // Fields are addressed by name in strings, so the compiler does not notice here when one
        // of them is renamed.
        var data = Authored.With(new ThunderstormData(), ("_trail", Effect("bolt")), ("_subTrail", Effect("branch")), ("_hit", Effect("hit")),
            ("_parameters", steps.Select(s => new ThunderstormQueueParameters(s.Percent, s.Radius)).ToArray()), ("_targetsDelay", StepDelay));
        return new Thunderstorm(Authored.Attack(("_attackType", AbilityTypes.Thunderstorm), ("_slot", AbilitySlots.Special), ("_attackStrength", 40f),
            ("_cooldown", 5f), ("_thunderstormData", data)), Bus, Pools);
    }

    /// <summary>
    /// Being on the Defenders' team makes the Raiders the units to strike. The beam test computes
    /// its expected lengths from this position, so the two must change together.
    /// </summary>
    private TestAttacker Hero() => new(CombatEntity.Create(new Vector3(0f, 0f, -8f), Team.Defenders));

    private static float Damage(CombatEntity entity) => entity.Container.AccumulatedDamage;

    [Fact]
    public void EachStep_DealsItsShareOfTheValue_OneStepAfterAnother()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var second = CombatEntity.Create(new Vector3(2f, 0f, 0f), Team.Raiders);
        // At 4 from the first unit this one is outside the radius of 3, but it is only 2 from the
        // second, so the chain reaches it only by searching from the unit struck last.
        var third = CombatEntity.Create(new Vector3(4f, 0f, 0f), Team.Raiders);
        var storm = Storm((100, 0f), (50, 3f), (25, 3f));

        Assert.True(Done(storm.UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None)));

        Assert.Equal(40f, Damage(first));
        Assert.Equal(0f, Damage(second));
        Step(12);
        Assert.Equal(20f, Damage(second));
        Assert.Equal(0f, Damage(third));
        Step(12);
        Assert.Equal(10f, Damage(third));
        // The first unit lies within 3 of the second and is still not struck again.
        Assert.Equal(40f, Damage(first));
    }

    [Fact]
    public void OneStep_StrikesTheFirstTargetAlone()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var near = CombatEntity.Create(new Vector3(1f, 0f, 0f), Team.Raiders);

        // 60 percent of 40 is 24. The radius of 5 would cover the unit at distance 1, yet a first
        // step spreads to nobody.
        Done(Storm((60, 5f)).UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None));
        Step(60);

        Assert.Equal(24f, Damage(first));
        Assert.Equal(0f, Damage(near));
    }

    [Fact]
    public void TheNextUnit_IsTheOneNearestToWhereTheFirstTargetStood_NotToTheUnitStruckLast()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        // Both within 3 of the first; "far" is nearer to nobody but the origin matters: "close" is nearer to it.
        var close = CombatEntity.Create(new Vector3(-1.5f, 0f, 0f), Team.Raiders);
        var aside = CombatEntity.Create(new Vector3(2.5f, 0f, 0f), Team.Raiders);
        // Within 3 of "aside" only: reached in the third step when "aside" was struck second.
        var behind = CombatEntity.Create(new Vector3(2.8f, 0f, 2.5f), Team.Raiders);
        var order = new List<CombatEntity>();
        // The loop variable is a fresh one in each pass, so each handler records its own unit and
        // the list ends up in strike order.
        foreach (var unit in new[] { first, close, aside, behind })
            unit.Container.Damaged += _ => order.Add(unit);

        // Radius 3 around the first unit holds "close" (1.5) and "aside" (2.5) but not "behind"
        // (about 3.75). Radius 4.5 around "close" holds "aside" (4) but not "behind" (about 4.97),
        // which the last step then finds about 2.5 from "aside".
        Done(Storm((100, 0f), (50, 3f), (50, 4.5f), (50, 4.5f)).UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None));
        Step(60);

        // From "close" (struck second), "aside" is 4 away and "behind" farther; "aside" is nearer the origin.
        Assert.Equal(new[] { first, close, aside, behind }, order);
    }

    [Fact]
    public void AUnitIsStruckOncePerChain_AndTheAttackersTeamIsNeverACandidate()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var ally = CombatEntity.Create(new Vector3(1f, 0f, 0f), Team.Defenders);
        var other = CombatEntity.Create(new Vector3(-1f, 0f, 0f), Team.Raiders);

        // Three follow-up steps have only one eligible unit between them: "other" takes its 20
        // once, and the remaining steps neither return to a struck unit nor turn to the ally
        // standing just as near.
        Done(Storm((100, 0f), (50, 3f), (50, 3f), (50, 3f)).UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None));
        Step(60);

        Assert.Equal(40f, Damage(first));
        Assert.Equal(20f, Damage(other));
        Assert.Equal(0f, Damage(ally));
    }

    [Fact]
    public void TheSearch_IsCentredOnTheCurrentPositionOfTheUnitStruckLast()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders, velocity: new Vector3(20f, 0f, 0f));
        // Lies 4 from where the first unit was hit, well outside the radius of 1.5, so a search
        // around that old position would leave it undamaged.
        var ahead = CombatEntity.Create(new Vector3(4f, 0f, 0f), Team.Raiders);

        Done(Storm((100, 0f), (50, 1.5f)).UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None));
        // First walked 0.2 s × 20 = 4 on, onto "ahead", by the time the second step looks around it.
        Step(13);

        Assert.Equal(20f, Damage(ahead));
    }

    [Fact]
    public void ABeam_FollowsItsTargetAndKeepsItsLastPointWhenTheTargetDies()
    {
        // Health of 1000 lets the unit survive the strike of 40, and walking away from the
        // attacker changes the beam's length from frame to frame.
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders, health: 1000f, velocity: new Vector3(0f, 0f, 3f));
        var storm = Storm((100, 0f));
        Done(storm.UseAsync(Hero(), first, first.VitalOrgan, CancellationToken.None));
        Step(10);
        var live = FindBeam();
        // The Z scale is the beam's length, measured from a point 1 above the attacker's position
        // to the target.
        Assert.Equal(Vector3.Distance(new Vector3(0f, 1f, -8f), first.OriginPosition), live.LocalScale.Z, 2);

        first.Container.TakeDamage(5000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        var lastPoint = first.OriginPosition;
        Step(10);
        Assert.Equal(Vector3.Distance(new Vector3(0f, 1f, -8f), lastPoint), live.LocalScale.Z, 1);
    }

    /// <summary>
    /// Takes the first active object whose name begins with "bolt", so it must be called while a
    /// beam is showing; First throws when there is none.
    /// </summary>
    private static Transform FindBeam()
    {
        var engine = ProvinceDefense.Engine.Loop.GameEngine.Current!;
        var roots = engine.Scenes.ActiveScene!.RootObjects.Concat(engine.Scenes.PersistentScene?.RootObjects ?? Array.Empty<SceneObject>());
        var found = roots.SelectMany(Walk).First(o => o.Name.StartsWith("bolt") && o.ActiveSelf);
        return found.Transform;

        // Yields a parent before its children and goes down through the whole tree, so a beam is
        // found at whatever depth it is attached.
        static IEnumerable<SceneObject> Walk(SceneObject obj)
        {
            yield return obj;
            foreach (var child in obj.Transform.Children)
            {
                foreach (var inner in Walk(child.SceneObject))
                    yield return inner;
            }
        }
    }
}

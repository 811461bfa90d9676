/*
 * Checks how a units detector turns trigger contacts into targets: who is accepted, where the cone
 * ends, when gains and losses are announced and which walls are held. A test arms a detector with
 * Initialize, places bodies around the origin and calls Step so that contacts are found. Both
 * events write into one shared list in the order raised, so a test can compare the whole history.
 * An unturned detector faces +Z.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Detection;

public sealed class UnitsDetectorTests : EngineTest
{
    private readonly List<string> _events = new();
    private readonly TestFighter _owner;

    /// <summary>
    /// The owner stands 50 units from the origin, far outside the radii used here, so it cannot
    /// become a target itself.
    /// </summary>
    public UnitsDetectorTests() => _owner = Fighters.Target(new Vector3(0f, 0f, -50f));

    /// <summary>
    /// Subscribes before the caller arms the detector with Initialize, so no event is missed. The
    /// name is read when an event is raised, which is why Body sets it before any step.
    /// </summary>
    private UnitsDetector Detector(Collider? collider = null)
    {
        collider ??= new SceneObject("detector").AddComponent<SphereCollider>();
        var obj = collider.SceneObject;
        collider.IsTrigger = true;
        var detector = obj.AddComponent<UnitsDetector>();
        detector.Detected += e => _events.Add("detected " + ((TestFighter)e).SceneObject.Name);
        detector.Lost += e => _events.Add("lost " + ((TestFighter)e).SceneObject.Name);
        return detector;
    }

    private static TestFighter Body(string name, Vector3 at)
    {
        var target = Fighters.Target(at);
        target.SceneObject.Name = name;
        target.SceneObject.AddComponent<SphereCollider>().Radius = 0.1f;
        return target;
    }

    private static void Kill(TestFighter target) => target.DamageContainer.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    [Fact]
    public void AFullCircle_DetectsEveryAcceptedEntityOnEntry_AndExitLosesIt()
    {
        var detector = Detector();
        detector.Initialize(5f, e => e.Team == Team.Raiders, _owner.Damageable, 360f, null);
        var a = Body("a", new Vector3(0f, 0f, -3f));
        Step(2);
        a.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(2);
        Assert.Equal(new[] { "detected a", "lost a" }, _events);
    }

    /// <summary>
    /// The opening is the full angle, so 90 degrees reaches 45 to each side of +Z. A bearing of 45
    /// puts the body at about (2.12, 0, 2.12) and must count, 46 must not, and an opening of 0
    /// still takes a body straight ahead.
    /// </summary>
    [Theory]
    [InlineData(90f, 45f, true)]     // exactly on the edge
    [InlineData(90f, 46f, false)]
    [InlineData(0f, 0f, true)]
    public void TheConeEdge_CountsAsInside(float opening, float bearing, bool inside)
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, opening, null);
        var radians = bearing * MathF.PI / 180f;
        Body("a", new Vector3(MathF.Sin(radians) * 3f, 0f, MathF.Cos(radians) * 3f));
        Step(2);
        Assert.Equal(inside ? 1 : 0, detector.Targets.Count);
    }

    /// <summary>
    /// At zero distance there is no bearing to compare with the cone, so the narrowest opening, 0
    /// degrees, is the hardest case.
    /// </summary>
    [Fact]
    public void AnEntityAtTheDetectorsPosition_IsInsideAnyCone()
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, 0f, null);
        Body("a", Vector3.Zero);
        Step(2);
        Assert.Single(detector.Targets);
    }

    [Fact]
    public void AnEntityOutsideTheCone_JoinsOnItsFirstFrameInside_OrNeverWhenItLeavesFirst()
    {
        // Both bodies start behind the detector, within its radius but outside the cone. b leaves
        // without having been a target, so it raises neither event; a crosses to the front and
        // must join within a single step.
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, 90f, null);
        var a = Body("a", new Vector3(0f, 0f, -3f));
        var b = Body("b", new Vector3(0f, 0f, -3.5f));
        Step(3);
        Assert.Empty(_events);

        b.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(2);
        a.Transform.Position = new Vector3(0f, 0f, 3f);
        Step(1);
        Assert.Equal(new[] { "detected a" }, _events);
    }

    [Fact]
    public void ATargetTurnedOutOfTheCone_IsKeptWithoutLost_ButNotListed()
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, 90f, null);
        Body("a", new Vector3(0f, 0f, 3f));
        Step(2);
        // No step runs between the turns and the reads, so Targets has to apply the cone when it
        // is read. HeldCount ignores the cone, and turning back lists the body without a second
        // detection.
        detector.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Assert.Empty(detector.Targets);
        Assert.Equal(1, detector.HeldCount);
        detector.Transform.EulerAngles = Vector3.Zero;
        Assert.Single(detector.Targets);
        Assert.Equal(new[] { "detected a" }, _events);
    }

    [Fact]
    public void OwnerDeath_ForgetsEverythingWithoutLost_AndResurrectionDetectsAnew()
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, _owner.Damageable, 360f, null);
        Body("a", new Vector3(1f, 0f, 0f));
        Step(2);
        Kill(_owner);
        Step(2);
        Assert.Empty(detector.Targets);
        Assert.Equal(new[] { "detected a" }, _events);

        // Healing the dead owner brings it back. The body has not moved, so the second detection
        // has to follow from the owner's return.
        _owner.DamageContainer.Heal(1e6f);
        Step(2);
        Assert.Equal(new[] { "detected a", "detected a" }, _events);
    }

    [Fact]
    public void ArmedTwice_LosesATargetOnce_AndReactsOnceToTheOwner()
    {
        var detector = Detector();
        var disabled = 0;
        // Arming twice must not subscribe twice: a doubled hookup would show as a repeated name in
        // the list or as two handlers on the owner.
        detector.Initialize(5f, _ => true, _owner.Damageable, 360f, null);
        detector.Initialize(5f, _ => true, _owner.Damageable, 360f, null);
        detector.Disposed += () => disabled++;
        var a = Body("a", new Vector3(1f, 0f, 0f));
        Step(2);
        a.Transform.Position = new Vector3(30f, 0f, 0f);
        Step(2);
        Assert.Equal(new[] { "detected a", "lost a" }, _events);
        Assert.Equal(1, CountHandlers(_owner.DamageContainer));
    }

    [Fact]
    public void ATargetThatDiesOrDespawnsInside_IsLost()
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, 360f, null);
        var a = Body("a", new Vector3(1f, 0f, 0f));
        var b = Body("b", new Vector3(-1f, 0f, 0f));
        Step(2);
        // No step follows the kill or the despawn, so both losses must be raised during those
        // calls. Skip(2) drops the two detections, whose order is left open.
        Kill(a);
        b.OnDespawned();
        Assert.Equal(new[] { "lost a", "lost b" }, _events.Skip(2));
    }

    [Fact]
    public void ATargetNoLongerAccepted_RaisesNoLostOnExit_AndStaysHeld()
    {
        var accept = true;
        var detector = Detector();
        detector.Initialize(5f, _ => accept, null, 360f, null);
        var a = Body("a", new Vector3(1f, 0f, 0f));
        Step(2);
        // The filter reads this captured variable, so from here on it refuses the body. The exit
        // then raises no loss, and the body still counts as held.
        accept = false;
        a.Transform.Position = new Vector3(30f, 0f, 0f);
        Step(2);
        Assert.Equal(new[] { "detected a" }, _events);
        Assert.Equal(1, detector.HeldCount);
    }

    [Fact]
    public void CollectWalls_ListsTheHeldWallsButTheOneExcepted_AsWallsJoinDieAndLeave()
    {
        var detector = Detector();
        detector.Initialize(5f, _ => true, null, 360f, null);
        var mob = Body("mob", new Vector3(1f, 0f, 0f));
        Step(2);
        // Checks on every call that neither quick flag denies a wall the list contains. The
        // reverse is not demanded: a flag may be set while the list is empty.
        List<string> Walls(IEntity? except)
        {
            var walls = new List<IEntity>();
            detector.CollectWalls(walls, except);
            // A harasser sleeps while the detector says no wall may be held: then none may be found.
            Assert.True(detector.MayHoldWalls(except) || walls.Count == 0);
            Assert.True(detector.HoldsAnyWall.IsSet || walls.Count == 0);
            return walls.Select(w => ((TestFighter)w).SceneObject.Name).ToList();
        }
        Assert.Empty(Walls(null));

        var a = Body("a", new Vector3(-1f, 0f, 0f));
        a.Kind = EntityType.Wall;
        Step(2);
        Assert.Empty(Walls(a));
        Assert.Equal(new[] { "a" }, Walls(null));
        Assert.Equal(new[] { "a" }, Walls(mob));

        var b = Body("b", new Vector3(0f, 0f, 1f));
        b.Kind = EntityType.Wall;
        Step(2);
        Assert.Equal(new[] { "b" }, Walls(a));

        Kill(a);
        Assert.Empty(Walls(b));
        Assert.Equal(new[] { "b" }, Walls(mob));
        b.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(2);
        Assert.Empty(Walls(null));
    }

    [Fact]
    public void ColliderSizes_FollowTheirKind_AndAnUnknownRadiusKeepsTheAuthoredSize()
    {
        // For a box the argument becomes the edge length, so 4 gives a radius of 2; for a capsule
        // it is the radius, so 3 gives a height of 6.
        var boxObject = new SceneObject("box");
        var box = boxObject.AddComponent<BoxCollider>();
        var boxed = Detector(box);
        boxed.Initialize(4f, _ => true, null, 360f, null);
        Assert.Equal((new Vector3(4f), 2f), (box.Size, boxed.Radius));

        var capsuleObject = new SceneObject("capsule");
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        var capsuled = Detector(capsule);
        capsuled.Initialize(3f, _ => true, null, 360f, null);
        Assert.Equal((3f, 6f, 3f), (capsule.Radius, capsule.Height, capsuled.Radius));

        var sphereObject = new SceneObject("sphere");
        var sphere = sphereObject.AddComponent<SphereCollider>();
        sphere.Radius = 7f;
        var kept = Detector(sphere);
        kept.Initialize(null, _ => true, null, 360f, null);
        Assert.Equal(7f, kept.Radius);
    }

    /// <summary>
    /// Counts by delegate target, so only handlers bound directly to a detector instance are found.
    /// </summary>
    private static int CountHandlers(DamageContainer container)
    {
        var handlers = container.DestroyedHandlers;
        return Enumerable.Range(0, handlers.Count).Count(i => handlers[i].Target is UnitsDetector);
    }
}

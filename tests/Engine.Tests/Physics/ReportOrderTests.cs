using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using Xunit;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>
/// Seeded fights depend on the order of physics reports and query results, including the order of the
/// random draws their handlers make. A crowd with zones, moving zones and arrows is switched off and on
/// from inside the reports, between steps and between queries of one frame; every report and every query
/// result goes into one log, in order, and the log's fingerprint is pinned. The same draws come from one
/// generator, so a report or result out of place changes everything after it.
/// </summary>
public sealed class ReportOrderTests : EngineTest
{
    private const int Frames = 400;

    private sealed class Scenario
    {
        public readonly Random Random = new(42);
        public readonly StringBuilder Log = new();
        public readonly List<SceneObject> Units = new();
        public readonly List<SceneObject> Zones = new();
        public readonly List<PhysicsBody> Arrows = new();
        // Wide enough to hold every unit: more pairs than a removal gathers at once.
        public SphereCollider Wide = null!;
        public int WidestRemoved;
        public int Lines;

        public void Write(string line)
        {
            Log.Append(line).Append('\n');
            Lines++;
        }

        public SceneObject AnyUnit() => Units[Random.Next(Units.Count)];
    }

    private static Scenario _scenario = null!;

    /// <summary>Logs its reports; now and then switches a unit off or on from inside one.</summary>
    private class Zone : Component
    {
        protected override void OnTriggerEnter(Collider other)
        {
            _scenario.Write($"enter {Name} {other.Name}");
            // The unit met goes before it hears of this (or of its other reports still to come).
            // Only the collider goes, so the unit's own handlers would still hear what is sent to it.
            if (other.Layer == Layers.Units && _scenario.Random.NextSingle() < 0.05f)
                other.Enabled = false;
            Meddle(0.08f);
        }

        protected override void OnTriggerExit(Collider other) => _scenario.Write($"exit {Name} {other.Name}");

        protected override void OnCollisionEnter(Collision collision) => _scenario.Write($"hit {Name} {collision.Collider.Name}");

        protected static void Meddle(float chance)
        {
            var random = _scenario.Random;
            if (random.NextSingle() >= chance)
                return;
            var unit = _scenario.AnyUnit();
            if (random.Next(2) == 0)
                unit.SetActive(!unit.ActiveSelf);
            else
                unit.GetComponent<SphereCollider>()!.Enabled ^= true;
        }
    }

    /// <summary>Only logs: switched off and on by the driver, it takes all its pairs out at once.</summary>
    private sealed class WideZone : Component
    {
        protected override void OnTriggerEnter(Collider other) => _scenario.Write($"enter {Name} {other.Name}");

        protected override void OnTriggerExit(Collider other) => _scenario.Write($"exit {Name} {other.Name}");
    }

    /// <summary>A unit's side of its reports, so one sent to a unit already gone shows.</summary>
    private sealed class Hearing : Component
    {
        protected override void OnTriggerEnter(Collider other) => _scenario.Write($"heard {Name} {other.Name}");

        protected override void OnTriggerExit(Collider other) => _scenario.Write($"left {Name} {other.Name}");

        protected override void OnCollisionEnter(Collision collision) => _scenario.Write($"hit by {Name} {collision.Collider.Name}");
    }

    private sealed class StayingZone : Zone
    {
        protected override void OnTriggerStay(Collider other)
        {
            _scenario.Write($"stay {Name} {other.Name}");
            if (other.Layer == Layers.Units && _scenario.Random.NextSingle() < 0.01f)
                other.Enabled = false;
            Meddle(0.01f);
        }
    }

    /// <summary>Moves the crowd, switches things off and on, and asks queries between the changes, in one frame.</summary>
    private sealed class Driver : Component
    {
        private readonly Collider[] _overlaps = new Collider[16];
        private readonly RaycastHit[] _hits = new RaycastHit[8];
        private int _frame;

        protected override void Update()
        {
            var s = _scenario;
            var random = s.Random;
            if (++_frame % 50 == 0)
            {
                if (s.Wide.Enabled)
                    s.WidestRemoved = Math.Max(s.WidestRemoved, s.Units.Count(u => u.ActiveSelf && u.GetComponent<SphereCollider>()!.Enabled));
                s.Wide.Enabled = !s.Wide.Enabled;
            }
            foreach (var unit in s.Units)
            {
                if (random.NextSingle() < 0.5f)
                    unit.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.8f;
            }
            foreach (var zone in s.Zones)
            {
                if (random.NextSingle() < 0.03f)
                    zone.Transform.Position = Point(random);
            }
            foreach (var arrow in s.Arrows)
                arrow.MovePosition(arrow.Transform.Position + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f);
            // Units whose collider went from inside a report come back, a few a frame.
            for (var back = 0; back < 3; back++)
            {
                var collider = s.AnyUnit().GetComponent<SphereCollider>()!;
                if (!collider.Enabled)
                    collider.Enabled = true;
            }
            for (var change = 0; change < 4; change++)
            {
                var unit = s.AnyUnit();
                switch (random.Next(4))
                {
                    case 0:
                        unit.SetActive(!unit.ActiveSelf);
                        break;
                    case 1:
                        unit.Transform.Position = Point(random);
                        break;
                    case 2:
                        var collider = unit.GetComponent<SphereCollider>()!;
                        collider.IsTrigger = !collider.IsTrigger;
                        break;
                    default:
                        unit.GetComponent<SphereCollider>()!.Radius = 0.3f + random.NextSingle();
                        break;
                }
                Query(random);
            }
        }

        private void Query(Random random) => LogQueries(random, 1f, 6f, withBounds: false, _overlaps, _hits);
    }

    [Fact]
    public void Reports_and_query_results_of_a_crowd_switched_off_and_on_mid_step_keep_their_order()
    {
        _scenario = new Scenario();
        var random = _scenario.Random;
        for (var i = 0; i < 30; i++)
        {
            var zone = new SceneObject("z" + i);
            zone.Transform.Position = Point(random);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = 2f + random.NextSingle() * 8f;
            sphere.IsTrigger = true;
            if (i % 3 == 0)
                zone.AddComponent<StayingZone>();
            else
                zone.AddComponent<Zone>();
            if (i % 5 == 0)
                zone.AddComponent<PhysicsBody>().IsKinematic = true;
            _scenario.Zones.Add(zone);
        }
        for (var i = 0; i < 600; i++)
        {
            var unit = new SceneObject("u" + i) { Layer = Layers.Units };
            unit.Transform.Position = Point(random);
            unit.AddComponent<SphereCollider>().Radius = 0.5f;
            unit.AddComponent<Hearing>();
            _scenario.Units.Add(unit);
        }
        AddArrows(8, mixDetection: true);
        var wide = new SceneObject("wide");
        _scenario.Wide = wide.AddComponent<SphereCollider>();
        _scenario.Wide.Radius = 70f;
        _scenario.Wide.IsTrigger = true;
        wide.AddComponent<WideZone>();
        new SceneObject("driver").AddComponent<Driver>();

        Step(Frames);

        var log = _scenario.Log.ToString();
        Assert.True(_scenario.Lines > 5_000, $"only {_scenario.Lines} lines");
        Assert.True(_scenario.WidestRemoved > 256, $"the wide zone held {_scenario.WidestRemoved} pairs at most when it went");
        Assert.Equal(PinnedFingerprint, $"{_scenario.Lines}:{Fingerprint(log):x16}");
    }

    /// <summary>
    /// Squads of units under a parent, each unit with a range of its own below it: parents and single
    /// children move, units change squads, roots teleport, and units are switched off, moved, moved to
    /// another squad and switched on again as a pool would, with queries between the changes. Each query
    /// result carries the bounds of what it found, so a shape left stale under a moved parent shows.
    /// </summary>
    private sealed class SquadDriver : Component
    {
        private readonly Collider[] _overlaps = new Collider[16];
        private readonly RaycastHit[] _hits = new RaycastHit[8];

        protected override void Update()
        {
            var s = _scenario;
            var random = s.Random;
            foreach (var squad in s.Zones)
            {
                var roll = random.NextSingle();
                if (roll < 0.4f)
                    squad.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.8f;
                else if (roll < 0.45f)
                    squad.Transform.Rotate(new Vector3(0f, random.NextSingle() * 40f, 0f));
            }
            for (var change = 0; change < 8; change++)
            {
                var unit = s.AnyUnit();
                switch (random.Next(12))
                {
                    case 0:
                        // A child moved alone.
                        unit.Transform.LocalPosition += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
                        break;
                    case 1:
                        unit.Transform.SetParent(AnySquad(random).Transform, keepWorld: random.Next(2) == 0);
                        break;
                    case 2:
                        unit.Transform.SetParent(null);
                        break;
                    case 3:
                        AnySquad(random).Transform.Position = Point(random);
                        break;
                    case 4:
                        unit.SetActive(!unit.ActiveSelf);
                        break;
                    case 5:
                        unit.GetComponent<SphereCollider>()!.Enabled ^= true;
                        break;
                    case 6:
                        // Back from a pool: off, placed and given to a squad while off, then on.
                        unit.SetActive(false);
                        unit.Transform.SetParent(AnySquad(random).Transform, keepWorld: false);
                        unit.Transform.LocalPosition = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f);
                        unit.SetActive(true);
                        break;
                    case 7:
                        AnySquad(random).Transform.LocalScale = new Vector3(0.5f + random.NextSingle());
                        break;
                    case 8:
                        // A range that gains or loses its body leaves or joins what solid queries see.
                        var range = unit.Transform.GetChild(0).SceneObject;
                        var body = range.GetComponent<PhysicsBody>();
                        if (body == null)
                            range.AddComponent<PhysicsBody>().IsKinematic = true;
                        else
                            body.Enabled ^= true;
                        break;
                    case 9:
                        // Ranges do not meet buildings: a unit taken for one drops out of them.
                        unit.Layer = unit.Layer == Layers.Units ? Layers.Buildings : Layers.Units;
                        break;
                    case 10:
                        // A range starts or stops hearing stays.
                        var ranged = unit.Transform.GetChild(0).SceneObject;
                        var listener = ranged.GetComponent<StayListener>();
                        if (listener == null)
                            ranged.AddComponent<StayListener>();
                        else
                            SceneObject.Destroy(listener);
                        break;
                    default:
                        unit.Transform.GetChild(0).LocalPosition = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 3f;
                        break;
                }
                Query(random);
            }
        }

        private static SceneObject AnySquad(Random random) => _scenario.Zones[random.Next(_scenario.Zones.Count)];

        private void Query(Random random) => LogQueries(random, 2f, 8f, withBounds: true, _overlaps, _hits);
    }

    private sealed class StayListener : Component
    {
        protected override void OnTriggerStay(Collider other) => _scenario.Write($"stays {Name} {other.Name}");
    }

    [Fact]
    public void Reports_and_query_results_of_squads_moved_regrouped_and_pooled_keep_their_order()
    {
        _scenario = new Scenario();
        var random = _scenario.Random;
        PhysicsWorld.ForCurrentEngine().SetLayerCollision(Layers.Default, Layers.Buildings, false);
        for (var i = 0; i < 40; i++)
        {
            var squad = new SceneObject("s" + i);
            squad.Transform.Position = Point(random);
            _scenario.Zones.Add(squad);
            for (var k = 0; k < 4; k++)
            {
                var unit = new SceneObject($"u{i}.{k}") { Layer = Layers.Units };
                unit.Transform.SetParent(squad.Transform, keepWorld: false);
                unit.Transform.LocalPosition = new Vector3(k - 1.5f, 0f, random.NextSingle() - 0.5f);
                unit.AddComponent<SphereCollider>().Radius = 0.4f;
                unit.AddComponent<Hearing>();
                var range = new SceneObject($"r{i}.{k}");
                range.Transform.SetParent(unit.Transform, keepWorld: false);
                var sphere = range.AddComponent<SphereCollider>();
                sphere.Radius = 2f + random.NextSingle() * 2f;
                sphere.IsTrigger = true;
                if (k == 0)
                    range.AddComponent<StayingZone>();
                else
                    range.AddComponent<Zone>();
                if (k == 3)
                    range.AddComponent<PhysicsBody>().IsKinematic = true;
                _scenario.Units.Add(unit);
            }
        }
        AddArrows(6, mixDetection: false);
        new SceneObject("driver").AddComponent<SquadDriver>();

        Step(Frames);

        Assert.True(_scenario.Lines > 5_000, $"only {_scenario.Lines} lines");
        Assert.Equal(PinnedSquadsFingerprint, $"{_scenario.Lines}:{Fingerprint(_scenario.Log.ToString()):x16}");
    }

    // Taken from the code that looked at every collider on each refresh.
    private const string PinnedSquadsFingerprint = "59741:a3d8b9e340daa803";

    // Taken from the report order as it stood before the removal and query bookkeeping were reworked.
    private const string PinnedFingerprint = "32979:9e327bc59059302a";

    private static ulong Fingerprint(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// An overlap and a ray from a random point, either seeing triggers or not, with what they found in
    /// order (and its bounds, <paramref name="withBounds"/>).
    /// </summary>
    private static void LogQueries(Random random, float radius, float radiusSpread, bool withBounds, Collider[] overlaps, RaycastHit[] hits)
    {
        var at = Point(random);
        var triggers = random.Next(2) == 0 ? QueryTriggers.Ignore : QueryTriggers.Collide;
        var count = PhysicsQueries.OverlapSphere(at, radius + random.NextSingle() * radiusSpread, overlaps, triggers: triggers);
        var line = new StringBuilder($"overlap {triggers}");
        for (var i = 0; i < count; i++)
            Append(line, overlaps[i], withBounds);
        _scenario.Write(line.ToString());
        var direction = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
        count = PhysicsQueries.RaycastAll(at + Vector3.UnitY * 0.2f, direction, hits, 10f + random.NextSingle() * 60f, triggers: triggers);
        line.Clear().Append($"ray {triggers}");
        for (var i = 0; i < count; i++)
            Append(line, hits[i].Collider, withBounds);
        _scenario.Write(line.ToString());
    }

    private static void Append(StringBuilder line, Collider found, bool withBounds)
    {
        line.Append(' ').Append(found.Name);
        if (withBounds)
            line.Append(FormattableString.Invariant($"[{found.BoundsMin.X:F3},{found.BoundsMin.Z:F3},{found.BoundsMax.X:F3},{found.BoundsMax.Z:F3}]"));
    }

    /// <summary>Arrows: kinematic bodies that report what they meet, half of them swept when <paramref name="mixDetection"/>.</summary>
    private static void AddArrows(int count, bool mixDetection)
    {
        for (var i = 0; i < count; i++)
        {
            var arrow = new SceneObject("a" + i);
            arrow.Transform.Position = Point(_scenario.Random);
            arrow.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = arrow.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            if (mixDetection)
                body.CollisionDetection = i % 2 == 0 ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete;
            arrow.AddComponent<Zone>();
            _scenario.Arrows.Add(body);
        }
    }

    private static Vector3 Point(Random random) => new((random.NextSingle() - 0.5f) * 80f, 0f, (random.NextSingle() - 0.5f) * 80f);
}

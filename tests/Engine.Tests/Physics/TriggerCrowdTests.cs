using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>
/// A crowd walking, pausing and switching off among zones that now and then move: every step's enters,
/// stays and exits must be exactly what the overlaps say, with no exit for a unit switched off and a fresh
/// enter when it returns. Half the zones listen for stays.
/// </summary>
public sealed class TriggerCrowdTests : EngineTest
{
    private const float StepDt = 0.02f;
    private const float ZoneRadius = 4f;
    private const float UnitRadius = 0.5f;

    private sealed class ZoneLog : Component
    {
        public static readonly List<string> Events = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {Name} {other.Name}");
    }

    private sealed class StayLog : Component
    {
        protected override void OnTriggerStay(Collider other) => ZoneLog.Events.Add($"stay {Name} {other.Name}");
    }

    // The wide zones each hold dozens of pairs, so their runs in the pair table are long and cross each
    // other: lookups and the removals that close gaps step over other zones' pairs. Zones made after the
    // units have the higher id of each of their pairs, and their pairs' homes are drawn from that side.
    [Theory]
    [InlineData(ZoneRadius, false)]
    [InlineData(12f, false)]
    [InlineData(12f, true)]
    public void Enters_stays_and_exits_follow_the_overlaps_of_a_moving_crowd(float zoneRadius, bool zonesAfterUnits)
    {
        ZoneLog.Events.Clear();
        var random = new Random(15);
        var zones = new List<SphereCollider>();
        var units = new List<SphereCollider>();
        if (zonesAfterUnits)
            AddUnits();
        for (var i = 0; i < 60; i++)
        {
            var zone = new SceneObject("z" + i);
            zone.Transform.Position = RandomPoint(random);
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.Radius = zoneRadius;
            trigger.IsTrigger = true;
            zone.AddComponent<ZoneLog>();
            if (i % 2 == 0)
                zone.AddComponent<StayLog>();
            zones.Add(trigger);
        }
        if (!zonesAfterUnits)
            AddUnits();

        void AddUnits()
        {
            for (var i = 0; i < 90; i++)
            {
                var unit = new SceneObject("u" + i) { Layer = Layers.Units };
                unit.Transform.Position = RandomPoint(random);
                units.Add(unit.AddComponent<SphereCollider>());
            }
        }

        var inside = new HashSet<(int Zone, int Unit)>();
        var maxInside = 0;
        for (var step = 0; step < 300; step++)
        {
            var expected = new List<string>();
            for (var u = 0; u < units.Count; u++)
            {
                var unit = units[u];
                var roll = random.NextSingle();
                if (roll < 0.02f)
                {
                    // Switched off: its pairs go silently; switched on: it enters afresh.
                    unit.Enabled = !unit.Enabled;
                    if (!unit.Enabled)
                        inside.RemoveWhere(p => p.Unit == u);
                }
                else if (roll < 0.6f)
                {
                    unit.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 1.5f;
                }
                // Otherwise it stands still this step.
            }
            foreach (var zone in zones)
            {
                if (random.NextSingle() < 0.05f)
                    zone.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 3f;
            }
            for (var z = 0; z < zones.Count; z++)
            {
                for (var u = 0; u < units.Count; u++)
                {
                    var touching = units[u].Enabled && Vector3.Distance(zones[z].Transform.Position, units[u].Transform.Position) <= zoneRadius + UnitRadius;
                    if (touching && inside.Add((z, u)))
                        expected.Add($"enter z{z} u{u}");
                    else if (touching && z % 2 == 0)
                        expected.Add($"stay z{z} u{u}");
                    else if (!touching && inside.Remove((z, u)))
                        expected.Add($"exit z{z} u{u}");
                }
            }
            maxInside = Math.Max(maxInside, inside.Count);
            ZoneLog.Events.Clear();
            Step(1, StepDt);
            expected.Sort(StringComparer.Ordinal);
            var actual = ZoneLog.Events.ToList();
            actual.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(actual), $"step {step}: expected [{string.Join(", ", expected)}] but got [{string.Join(", ", actual)}]");
            Assert.Equal(inside.Count, PhysicsWorld.ForCurrentEngine().TriggerPairCount);
        }
        // Enough pairs came and went for the pair storage to grow well past its first size.
        Assert.True(maxInside > 300, $"only {maxInside} pairs at most");
    }

    [Fact]
    public void Triggers_moving_as_bodies_pair_once_with_each_other_and_with_zones_while_switching_off_reorders_the_world()
    {
        // Switching colliders off and on moves others to new places in the world's list, so a pair between
        // two moving triggers is found from one side in one step and from the other in the next. Every
        // third one listens for stays, which must reach the sides that listen whichever side found the pair.
        ZoneLog.Events.Clear();
        var random = new Random(7);
        var all = new List<SphereCollider>();
        var bodies = new List<PhysicsBody>();
        for (var i = 0; i < 70; i++)
        {
            var moving = i % 2 == 0;
            var obj = new SceneObject((moving ? "b" : "z") + i);
            obj.Transform.Position = RandomPoint(random);
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.Radius = moving ? UnitRadius * 2f : ZoneRadius;
            trigger.IsTrigger = true;
            obj.AddComponent<ZoneLog>();
            if (i % 3 == 0)
                obj.AddComponent<StayLog>();
            if (moving)
                bodies.Add(obj.AddComponent<PhysicsBody>());
            all.Add(trigger);
        }
        bool Meets(int a, int b) => all[a].Enabled && all[b].Enabled && (a % 2 == 0 || b % 2 == 0) &&
            Vector3.Distance(all[a].Transform.Position, all[b].Transform.Position) <= all[a].Radius + all[b].Radius;

        var inside = new HashSet<(int, int)>();
        for (var step = 0; step < 200; step++)
        {
            for (var i = 0; i < all.Count; i++)
            {
                var roll = random.NextSingle();
                if (roll < 0.03f)
                {
                    all[i].Enabled = !all[i].Enabled;
                    if (!all[i].Enabled)
                        inside.RemoveWhere(p => p.Item1 == i || p.Item2 == i);
                }
                else if (i % 2 == 0 && roll < 0.7f)
                {
                    var body = bodies[i / 2];
                    body.MovePosition(body.Transform.Position + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f);
                }
            }
            ZoneLog.Events.Clear();
            Step(1, StepDt);
            var expected = new List<string>();
            for (var a = 0; a < all.Count; a++)
            {
                for (var b = a + 1; b < all.Count; b++)
                {
                    var touching = Meets(a, b);
                    if (touching && inside.Add((a, b)))
                    {
                        expected.AddRange(new[] { $"enter {all[a].Name} {all[b].Name}", $"enter {all[b].Name} {all[a].Name}" });
                    }
                    else if (touching)
                    {
                        if (a % 3 == 0)
                            expected.Add($"stay {all[a].Name} {all[b].Name}");
                        if (b % 3 == 0)
                            expected.Add($"stay {all[b].Name} {all[a].Name}");
                    }
                    else if (!touching && inside.Remove((a, b)))
                        expected.AddRange(new[] { $"exit {all[a].Name} {all[b].Name}", $"exit {all[b].Name} {all[a].Name}" });
                }
            }
            expected.Sort(StringComparer.Ordinal);
            var actual = ZoneLog.Events.ToList();
            actual.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(actual), $"step {step}: expected [{string.Join(", ", expected)}] but got [{string.Join(", ", actual)}]");
            Assert.Equal(inside.Count, PhysicsWorld.ForCurrentEngine().TriggerPairCount);
        }
    }

    private static Vector3 RandomPoint(Random random) => new((random.NextSingle() - 0.5f) * 30f, 0f, (random.NextSingle() - 0.5f) * 30f);
}

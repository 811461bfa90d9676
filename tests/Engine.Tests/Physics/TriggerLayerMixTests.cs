/*
 * Runs a random crowd through the physics step and compares its trigger reports with a brute-force
 * model. Each step first changes layers and positions, then lets the engine step, then asks Meets
 * about every pair. The set of pairs inside carries over between steps and turns those answers
 * into expected enters and exits. The seed fixes all the random draws, so a failing step can be
 * replayed.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>
/// A crowd on mixed layers (the highest included), at several heights, over a floor too wide for the grid's
/// cells, with some layer pairs switched off and layers changing on the way, and triggers that move as
/// bodies: every step must report exactly the enters and exits a plain test of every pair gives.
/// </summary>
public sealed class TriggerLayerMixTests : EngineTest
{
    private const float StepDt = 0.02f;
    private static readonly int[] LayerChoices = { 0, 1, 2, 30, 31 };

    private sealed class Log : Component
    {
        /// <summary>
        /// Shared by all Log components, so it has to be emptied before each step whose reports are
        /// compared.
        /// </summary>
        public static readonly List<string> Events = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {Name} {other.Name}");
    }

    /// <summary>
    /// Radius 0 marks the floor's box for Meets. Trigger and Radius are copies taken at creation,
    /// so changing them on the collider later would leave the model behind.
    /// </summary>
    private sealed record Thing(Collider Collider, bool Trigger, PhysicsBody? Body, float Radius);

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void Reports_match_a_test_of_every_pair_across_layers_heights_and_a_wide_floor(int seed)
    {
        Log.Events.Clear();
        var random = new Random(seed);
        var world = PhysicsWorld.ForCurrentEngine();
        foreach (var a in LayerChoices)
        {
            foreach (var b in LayerChoices)
            {
                // The a <= b test gives each unordered pair one draw, same-layer pairs included.
                // Meets may ask in either order, so the setting must hold both ways.
                if (a <= b && random.NextSingle() < 0.3f)
                    world.SetLayerCollision(a, b, false);
            }
        }

        var things = new List<Thing>();
        var floorObject = new SceneObject("floor") { Layer = LayerChoices[random.Next(LayerChoices.Length)] };
        floorObject.AddComponent<Log>();
        var floor = floorObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(200f, 1f, 200f);
        things.Add(new Thing(floor, false, null, 0f));
        for (var i = 0; i < 110; i++)
        {
            // Zones, units, and triggers that move as bodies (which meet zones and each other too).
            var kind = i < 40 ? "z" : i < 100 ? "u" : "b";
            var obj = new SceneObject(kind + i) { Layer = LayerChoices[random.Next(LayerChoices.Length)] };
            obj.Transform.Position = RandomPoint(random);
            obj.AddComponent<Log>();
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = kind == "z" ? 3f : kind == "u" ? 0.5f : 1f;
            sphere.IsTrigger = kind != "u";
            var body = kind == "b" ? obj.AddComponent<PhysicsBody>() : null;
            things.Add(new Thing(sphere, sphere.IsTrigger, body, sphere.Radius));
        }

        var inside = new HashSet<(int, int)>();
        var entered = 0;
        for (var step = 0; step < 150; step++)
        {
            // Starts at 1 because the floor is at index 0 and Meets has its box written in as
            // fixed numbers.
            for (var i = 1; i < things.Count; i++)
            {
                var thing = things[i];
                var roll = random.NextSingle();
                if (roll < 0.01f)
                {
                    // A new layer can begin or end a contact with nothing moving; Meets reads the
                    // layer afresh each step.
                    thing.Collider.SceneObject.Layer = LayerChoices[random.Next(LayerChoices.Length)];
                }
                else if (roll < 0.6f && !thing.Collider.Name.StartsWith('z'))
                {
                    var to = thing.Collider.Transform.Position + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 1.5f;
                    if (thing.Body != null)
                        thing.Body.MovePosition(to);
                    else
                        thing.Collider.Transform.Position = to;
                }
            }
            Log.Events.Clear();
            Step(1, StepDt);

            // Worked out after the step, so a body is judged by where the step left it.
            var expected = new List<string>();
            for (var a = 0; a < things.Count; a++)
            {
                for (var b = a + 1; b < things.Count; b++)
                {
                    var touching = Meets(world, things[a], things[b]);
                    var names = (things[a].Collider.Name, things[b].Collider.Name);
                    // Add is true only for a pair not yet inside and Remove only for one that was,
                    // so a lasting contact expects nothing. Both objects carry a Log, hence two
                    // lines per change.
                    if (touching && inside.Add((a, b)))
                    {
                        expected.Add($"enter {names.Item1} {names.Item2}");
                        expected.Add($"enter {names.Item2} {names.Item1}");
                        entered++;
                    }
                    else if (!touching && inside.Remove((a, b)))
                    {
                        expected.Add($"exit {names.Item1} {names.Item2}");
                        expected.Add($"exit {names.Item2} {names.Item1}");
                    }
                }
            }
            // Sorting drops the order of the callbacks but keeps duplicates, so a report made
            // twice still fails.
            expected.Sort(StringComparer.Ordinal);
            var actual = Log.Events.ToList();
            actual.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(actual), $"step {step}: expected [{string.Join(", ", expected)}] but got [{string.Join(", ", actual)}]");
        }
        // Guards against a run in which hardly anything meets and the comparisons prove little; a
        // pair that meets again counts again.
        Assert.True(entered > 100, $"only {entered} pairs met");
    }

    private static bool Meets(PhysicsWorld world, Thing a, Thing b)
    {
        if (!a.Trigger && !b.Trigger)
            return false;
        // Two triggers pair only if at least one moves as a body, so resting zones ignore each
        // other.
        if (a.Trigger && b.Trigger && a.Body == null && b.Body == null)
            return false;
        if (!world.GetLayerCollision(a.Collider.Layer, b.Collider.Layer))
            return false;
        var pa = a.Collider.Transform.Position;
        var pb = b.Collider.Transform.Position;
        // The floor is the only box: a 200 x 1 x 200 slab round the origin.
        if (a.Radius == 0f || b.Radius == 0f)
        {
            // Distance runs from the sphere's centre to the nearest point of the slab. At height
            // 2.6 that is 2.1 above its top: a zone of radius 3 touches, a unit of 0.5 does not.
            var (center, radius) = a.Radius == 0f ? (pb, b.Radius) : (pa, a.Radius);
            var closest = Vector3.Clamp(center, new Vector3(-100f, -0.5f, -100f), new Vector3(100f, 0.5f, 100f));
            return Vector3.Distance(center, closest) <= radius;
        }
        return Vector3.Distance(pa, pb) <= a.Radius + b.Radius;
    }

    // Heights of 0, 2.6 and 6: some pairs meet on the ground plane but not in height, some only just.
    private static Vector3 RandomPoint(Random random)
    {
        // A zone and a unit reach 3 + 0.5 = 3.5. Heights 2.6 and 6 differ by 3.4, so they meet
        // only within about 0.83 on the ground; 0 and 6 never do.
        var height = random.Next(3) switch { 0 => 0f, 1 => 2.6f, _ => 6f };
        return new Vector3((random.NextSingle() - 0.5f) * 30f, height, (random.NextSingle() - 0.5f) * 30f);
    }
}

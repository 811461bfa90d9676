using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>
/// A query that ignores triggers reads a grid without the triggers that have no body. It must find what a
/// query that sees triggers finds with the triggers left out, in the same order (a seeded fight depends on
/// it): in frames with a step and without, from inside a frame and outside one, while a crowd of shapes,
/// zones and moving triggers shifts and switches on and off.
/// </summary>
public sealed class QueryTriggerModeTests : EngineTest
{
    private static readonly List<string> Mismatches = new();
    private static int _compared;

    /// <summary>Runs the same queries both ways from its update, as the game's units do.</summary>
    private sealed class Asker : Component
    {
        public Random Random = new(0);

        protected override void Update() => Compare(Random);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(21)]
    public void Ignoring_triggers_finds_the_solids_a_query_with_triggers_finds_in_the_same_order(int seed)
    {
        Mismatches.Clear();
        _compared = 0;
        var random = new Random(seed);
        var all = new List<Collider>();
        for (var i = 0; i < 240; i++)
        {
            var kind = i % 6;
            var obj = new SceneObject("c" + i) { Layer = i % 3 };
            obj.Transform.Position = Point(random);
            Collider collider = kind switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<CapsuleCollider>(),
                _ => obj.AddComponent<SphereCollider>(),
            };
            if (collider is SphereCollider sphere)
                sphere.Radius = 0.3f + random.NextSingle() * 3f;
            // Zones, and triggers that move as bodies, among the solids.
            collider.IsTrigger = kind is 3 or 4;
            if (kind == 4)
                obj.AddComponent<PhysicsBody>();
            all.Add(collider);
        }
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(60f, 1f, 60f);
        new SceneObject("asker").AddComponent<Asker>().Random = new Random(seed + 1);

        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var collider in all)
            {
                var roll = random.NextSingle();
                if (roll < 0.03f)
                    collider.Enabled = !collider.Enabled;
                else if (roll < 0.5f)
                    collider.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f;
            }
            Step();
            // And between frames, where every query refreshes the world first.
            Compare(random);
        }
        Assert.True(Mismatches.Count == 0, string.Join("\n", Mismatches.Take(5)));
        Assert.True(_compared > 500, $"only {_compared} queries found something");
    }

    private static void Compare(Random random)
    {
        var at = Point(random);
        var to = Point(random) - at;
        var everything = new Collider[400];
        var some = new Collider[4];
        var count = PhysicsQueries.OverlapSphere(at, 6f, everything);
        var ignoring = PhysicsQueries.OverlapSphere(at, 6f, some, PhysicsQueries.AllLayers, QueryTriggers.Ignore);
        Check("overlap", Solids(everything, count).Take(some.Length), some.Take(ignoring));

        var hits = new RaycastHit[400];
        var fewHits = new RaycastHit[3];
        count = PhysicsQueries.RaycastAll(at, to, hits, to.Length());
        ignoring = PhysicsQueries.RaycastAll(at, to, fewHits, to.Length(), PhysicsQueries.AllLayers, QueryTriggers.Ignore);
        Check("ray", Solids(hits.Take(count).Select(h => h.Collider!).ToArray(), count).Take(fewHits.Length), fewHits.Take(ignoring).Select(h => h.Collider!));

        count = PhysicsQueries.BoxCastAll(at, new Vector3(0.8f), to, hits, Quaternion.Identity, to.Length());
        ignoring = PhysicsQueries.BoxCastAll(at, new Vector3(0.8f), to, fewHits, Quaternion.Identity, to.Length(), PhysicsQueries.AllLayers, QueryTriggers.Ignore);
        Check("box cast", Solids(hits.Take(count).Select(h => h.Collider!).ToArray(), count).Take(fewHits.Length), fewHits.Take(ignoring).Select(h => h.Collider!));
    }

    private static IEnumerable<Collider> Solids(Collider[] found, int count) => found.Take(count).Where(c => !c.IsTrigger);

    private static void Check(string query, IEnumerable<Collider> expected, IEnumerable<Collider> actual)
    {
        var want = expected.Select(c => c.Name).ToList();
        var got = actual.Select(c => c.Name).ToList();
        if (want.Count > 1)
            _compared++;
        if (!want.SequenceEqual(got))
            Mismatches.Add($"{query}: expected [{string.Join(", ", want)}] but got [{string.Join(", ", got)}]");
    }

    private static Vector3 Point(Random random) => new((random.NextSingle() - 0.5f) * 50f, 0f, (random.NextSingle() - 0.5f) * 50f);
}

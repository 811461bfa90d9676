/*
 * Checks the waits a Spawner draws when it is made and SpawnPoint's choice of places and spawning
 * from the pool. The wait tests build an entry from SpawningKit's batches and read GetDelay, for
 * one unit by its index or for a whole batch as a sum; they need no frames. The spawning tests do
 * step the engine, because the pool hands units out during frames and a cancellation can fall in
 * between.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Spawning;

/// <summary>The waits a spawner draws once for its entry, and the spawn point that places the units.</summary>
public sealed class SpawnerTests : EngineTest
{
    private readonly SpawningKit _kit;

    public SpawnerTests() => _kit = new SpawningKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// 0.75 becomes 7.5 tenths and rounds to 8, while 2.25 becomes 22.5 and rounds to 22, the even
    /// neighbour in both cases; 1.04 is simply nearer to 10 tenths.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.8f)]
    [InlineData(2.25f, 2.2f)]
    [InlineData(1.04f, 1.0f)]
    [InlineData(0f, 0f)]
    public void A_wait_is_rounded_to_a_tenth_halves_to_even(float drawn, float wait)
    {
        // Equal ends of the range fix the draw, so the test knows the value before rounding.
        var batch = Batch(_kit.Monster(), 2, drawn, drawn);
        var spawner = new Spawner(Entry(SpawnPoints.EnemySpawn1, batch));

        Assert.Equal((wait, wait), (spawner.GetDelay(batch, 0), spawner.GetDelay(batch, 1)));
        // Without an index GetDelay adds up the batch's waits, here two of them.
        Assert.Equal(wait * 2f, spawner.GetDelay(batch), 4);
    }

    [Fact]
    public void The_override_gives_the_first_unit_of_every_batch_its_wait_and_the_waits_stay_for_the_spawners_life()
    {
        var first = Batch(_kit.Monster(), 3, 5f, 5f);
        var second = Batch(_kit.Monster(), 3, 5f, 5f);
        // The override of 0.5 s is far from the batches' 5 s, so each wait shows which range it
        // came from.
        var entry = Entry(SpawnPoints.EnemySpawn1, first, second).Set("_useOverrideRangeForFirst", true).Set("_overrideRange", new Range<float>(0.5f, 0.5f));
        var spawner = new Spawner(entry);

        // Units 1 and 4 of the entry, the first of each batch.
        Assert.Equal(new[] { 0.5f, 5f, 5f, 0.5f, 5f, 5f }, new[] { spawner.GetDelay(first, 0), spawner.GetDelay(first, 1), spawner.GetDelay(first, 2),
            spawner.GetDelay(second, 0), spawner.GetDelay(second, 1), spawner.GetDelay(second, 2) });

        // With a range as wide as 0 to 100, a second draw would hardly repeat the first, so equal
        // readings show that the wait is stored.
        var random = new Spawner(Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 1, 0f, 100f)));
        var batch = random.Config.Units[0];
        var drawn = random.GetDelay(batch, 0);
        Assert.Equal(drawn, random.GetDelay(batch, 0));
        Assert.Equal(drawn, MathF.Round(drawn * 10f) / 10f, 4);
    }

    [Fact]
    public void A_missing_delay_warns_and_gives_0()
    {
        // Two units make the indices 0 and 1 valid; 2 and -1 lie just outside on either side.
        var own = Batch(_kit.Monster(), 2, 1f, 1f);
        var foreign = Batch(_kit.Monster("so_stranger"), 3, 1f, 1f);
        var spawner = new Spawner(Entry(SpawnPoints.EnemySpawn1, own));
        using var log = new LogRecorder();

        Assert.Equal(0f, spawner.GetDelay(own, 2));
        Assert.Equal(0f, spawner.GetDelay(own, -1));
        // The sum asks for each of the stranger batch's three units, so it logs three warnings and
        // adds three zeros.
        Assert.Equal(0f, spawner.GetDelay(foreign));

        // A batch is named by its unit's id without the "so_" prefix and by its count, followed by
        // the index asked for.
        Assert.Equal(new[] { "Could not get delay for [monsterx2]:2", "Could not get delay for [monsterx2]:-1",
            "Could not get delay for [strangerx3]:0", "Could not get delay for [strangerx3]:1", "Could not get delay for [strangerx3]:2" },
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Fixed_points_are_taken_in_turn_and_the_turn_goes_on_across_spawns()
    {
        var point = _kit.Point(SpawnPoints.EnemySpawn1, Vector3.Zero);
        var fixedPoints = new[] { 1, 2, 3 }.Select(i =>
        {
            var spot = new ProvinceDefense.Engine.Scene.SceneObject("spot " + i);
            // Each spot's x is its number, so the places read back show the order in which they
            // were taken.
            spot.Transform.Position = new Vector3(i, 0f, 0f);
            return spot.Transform;
        }).ToArray();
        point.Set("_useSpecificPositions", true).Set("_specificPoints", fixedPoints);

        // After the third spot the turn wraps to the first. It is kept on the point, because each
        // place comes from a separate call.
        Assert.Equal(new[] { 1f, 2f, 3f, 1f, 2f }, Enumerable.Range(0, 5).Select(_ => point.SelectPosition().X));

        // Made in code without points (content refuses that), it places in its area instead of dividing by zero.
        point.Set("_specificPoints", Array.Empty<ProvinceDefense.Engine.Scene.Transform>());
        Assert.Equal(Vector3.Zero, point.SelectPosition());
    }

    [Fact]
    public void The_area_is_turned_and_scaled_with_the_point_and_an_area_of_no_size_is_the_point_itself()
    {
        var flat = _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(3f, 0f, 4f));
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(new Vector3(3f, 0f, 4f), flat.SelectPosition()));

        // Half extents 1 (x) and 0 (z), scaled 2 and turned a quarter about y: the places lie along z, up to 2 away.
        var turned = _kit.Point(SpawnPoints.EnemySpawn2, new Vector3(10f, 0f, 0f), area: new Vector3(1f, 5f, 0f));
        turned.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        turned.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var places = Enumerable.Range(0, 50).Select(_ => turned.SelectPosition()).ToList();
        // The quarter turn carries the local x extent onto z, so x stays at 10. The area's y
        // extent of 5 does not lift a place off the point's height.
        Assert.All(places, p => Assert.Equal((10f, 0f), (MathF.Round(p.X, 3), p.Y)));
        Assert.All(places, p => Assert.InRange(p.Z, -2.001f, 2.001f));
        // The unscaled half extent is 1, so a place further out shows that the point's scale is
        // applied.
        Assert.Contains(places, p => MathF.Abs(p.Z) > 1f);
    }

    [Fact]
    public void A_spawned_unit_stands_on_its_place_facing_the_look_point_for_the_points_team()
    {
        var point = _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
        var monster = _kit.Monster();

        var task = point.SpawnAsync(monster, _kit.Pools, _kit.Province, preview: false, CancellationToken.None);
        // The pool serves the request during a frame, so the task has its unit only after this
        // step.
        Step();

        var unit = task.Outcome();
        Assert.Equal((ProvinceDefense.Game.Units.Team.Raiders, monster), (unit.Team, (ProvinceDefense.Game.Units.UnitConfig)unit.Config!));
        Assert.Equal(10f, unit.OriginPosition.X, 2);
        // The kit puts the look point 5 towards -x from the spawn point, so a unit facing it has a
        // forward direction close to -x.
        Assert.True(Vector3.Dot(unit.Transform.Forward, -Vector3.UnitX) > 0.99f, $"facing {unit.Transform.Forward}");
    }

    [Fact]
    public void A_spawn_cancelled_before_or_while_the_pool_serves_gives_nothing_or_gives_the_unit_back()
    {
        var point = _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
        var monster = _kit.Monster();
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // A token cancelled beforehand ends the call at once, without a frame being stepped.
        Assert.True(point.SpawnAsync(monster, _kit.Pools, _kit.Province, false, cancelled.Token).IsCanceled);

        // The pool serves three takes a frame: the fourth waits a frame, and its cancellation comes meanwhile.
        using var later = new CancellationTokenSource();
        // Only the fourth request carries the token that is cancelled, so the other three must
        // complete untouched.
        var takes = Enumerable.Range(0, 4).Select(i => point.SpawnAsync(monster, _kit.Pools, _kit.Province, false, i == 3 ? later.Token : default)).ToList();
        later.Cancel();
        Step(3);

        Assert.All(takes.Take(3), t => Assert.True(t.IsCompletedSuccessfully));
        Assert.True(takes[3].IsCanceled);
        var pool = (ProvinceDefense.Game.Pools.Pool<ProvinceDefense.Game.Units.Unit>)_kit.Pools.Get(_kit.Prefab);
        // The fourth unit must not stay among the used ones; nobody would hold it to give it back.
        Assert.Equal(3, pool.Used.Count);
    }
}

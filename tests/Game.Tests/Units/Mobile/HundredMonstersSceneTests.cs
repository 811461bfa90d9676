/*
 * Takes a hundred units from one pool, sends them to a goal behind a wall, kills them and checks
 * that the pool gets them all back. Each unit is placed before Init and sent off after it, and its
 * position is checked on every frame of the walk. The deaths all start before the clock moves
 * again, so their release delays run side by side.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

/// <summary>A night in small: a hundred monsters from their pool walk round a wall, die and all go back.</summary>
public sealed class HundredMonstersSceneTests : EngineTest
{
    private const int Monsters = 100;
    private static readonly Vector3 Goal = new(15f, 0f, 0f);

    [Fact]
    public async Task HundredMonsters_WalkRoundAWall_AreKilled_AndAllReturnToTheirPool()
    {
        using var kit = new UnitKit();
        var pools = new PoolManager();
        var province = new TestProvince();
        UnitKit.Field();
        // A wall across the middle with a way round at each end.
        UnitKit.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var template = UnitKit.Template("walker");
        var config = UnitKit.Config(speed: 5f, releaseDelay: 0.5f);
        var pool = (ObjectsPool<Unit>)pools.Get(template);

        var units = new List<Unit>();
        for (var i = 0; i < Monsters; i++)
        {
            var unit = pool.Take()!;
            // A ten by ten grid, 0.9 apart where bodies are 0.8 wide: i = 37 stands at x = -19 + 7
            // * 0.9 = -12.7 and z = -4.5 + 3 * 0.9 = -1.8.
            unit.Transform.Position = new Vector3(-15f + i % 10 * 0.9f - 4f, 0f, -4.5f + i / 10 * 0.9f);
            unit.Init(Team.Raiders, config, pools, province, preview: false);
            unit.GoTo(Goal);
            units.Add(unit);
        }
        Assert.Equal(Monsters, pool.Used.Count);

        var crossedTheWall = new HashSet<Unit>();
        for (var frame = 0; frame < 60 * 40 && crossedTheWall.Count < Monsters; frame++)
        {
            Step();
            foreach (var unit in units)
            {
                var at = unit.OriginPosition;
                // The wall reaches 0.5 either side of x = 0; the extra 0.3 is a little less than
                // the body radius of 0.4, so brushing along it passes.
                Assert.False(MathF.Abs(at.X) < 0.5f + 0.3f && MathF.Abs(at.Z) < 15f, $"{unit.SceneObject.Name} walked through the wall at {at}");
                // Coming within 8 of the goal is enough, as a hundred bodies cannot all stand on
                // one point.
                if (at.X > 2f && Vector3.Distance(at, Goal) < 8f)
                    crossedTheWall.Add(unit);
            }
        }
        Assert.Equal(Monsters, crossedTheWall.Count);

        var flows = new List<Task<bool>>();
        foreach (var unit in units)
        {
            unit.Stop();
            UnitKit.Kill(unit);
            Assert.False(unit.Agent!.Enabled);
            flows.Add(unit.DieReleaseAsync().AsTask());
        }
        Step(60);

        Assert.All(flows, f => Assert.True(f.IsCompletedSuccessfully && f.Result));
        Assert.Empty(pool.Used);
        Assert.Equal(Monsters, pool.AvailableCount);
        Assert.All(units, u => Assert.False(u.SceneObject.ActiveSelf));
        Assert.All(units, u => Assert.False(u.GetComponent<NavMeshObstacle>()!.Enabled && u.SceneObject.ActiveInHierarchy));
        await Task.WhenAll(flows);
    }
}

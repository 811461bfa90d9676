using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class ObstacleCarveTests : NavigationTest
{
    private static NavMeshObstacle Corpse(Vector3 at)
    {
        // Made switched off, as a unit's obstacle waits for its death.
        var obj = new SceneObject("corpse");
        obj.SetActive(false);
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Radius = 0.6f;
        obstacle.Enabled = false;
        obj.SetActive(true);
        return obstacle;
    }

    /// <summary>Blocked cell centres in the middle of the field (the edges are never walkable).</summary>
    private int CarvedCells()
    {
        var blocked = 0;
        for (var x = -10f; x < 10f; x += 0.5f)
        {
            for (var z = -5f; z < 5f; z += 0.5f)
            {
                if (!Surface.IsWalkable(new Vector3(x + 0.25f, 0f, z + 0.25f)))
                    blocked++;
            }
        }
        return blocked;
    }

    [Fact]
    public void CarvesAgainAndAgain_WithoutAllocating_AndUncarvesAllItCut()
    {
        var a = Corpse(new Vector3(-5f, 0f, 0f));
        var b = Corpse(new Vector3(5f, 0f, 0f));
        a.Enabled = true;
        var one = CarvedCells();
        Assert.True(one > 0);
        b.Enabled = true;
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(2 * one, CarvedCells());
        a.Enabled = false;
        Assert.Equal(one, CarvedCells());
        Assert.False(Surface.IsWalkable(new Vector3(5f, 0f, 0f)));
        b.Enabled = false;
        Assert.Equal(0, CarvedCells());
        // Counted from here, without the checks above: carving, moving and uncarving take nothing.
        var carves = GC.GetAllocatedBytesForCurrentThread();
        a.Enabled = true;
        b.Enabled = true;
        b.Transform.Position += new Vector3(0f, 0f, 2f);
        Step();
        a.Enabled = false;
        b.Enabled = false;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - carves);
        Assert.Equal(0, CarvedCells());
    }

    [Fact]
    public void AFreshObstacle_CarvesForTheFirstTime_WithoutAllocating()
    {
        // Another carve first, so the count sees the carve and not the runtime's first call.
        Corpse(new Vector3(-5f, 0f, 0f)).Enabled = true;
        var fresh = Corpse(new Vector3(5f, 0f, 0f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Enabled = true;
        fresh.Enabled = false;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

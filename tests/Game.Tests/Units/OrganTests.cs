/*
 * Checks how vital organs are shared out among attackers, how an organ passes on its owner's
 * moves, and when a repeated CachePositions keeps or replaces the organs. VitalOrgans builds its
 * organs from transforms and counts their holders: GetVitalOrgan takes a place, and Release on the
 * returned organ gives it back. Moves raised on TestMovable reach followers through the organ's
 * Moved and Stayed events, and its Listeners count shows whether replaced organs have let go of
 * the entity.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Units.Effects;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class OrganTests : EngineTest
{
    private static Transform At(float x)
    {
        var t = new SceneObject("organ").Transform;
        t.Position = new Vector3(x, 0, 0);
        return t;
    }

    /// <summary>
    /// Both organs lie equally far from the asking point, so the holder counts decide. Three
    /// requests leave counts of 2 and 1; releasing the first makes them 1 and 1, and the tie goes
    /// to Organs[0] again.
    /// </summary>
    [Fact]
    public void Attackers_SpreadOverOrgans_AndReleaseFreesAPlace()
    {
        var organs = new VitalOrgans();
        organs.CachePositions(new TestEntity(), new[] { At(-1), At(1) });
        var first = organs.GetVitalOrgan(Vector3.Zero);
        var second = organs.GetVitalOrgan(Vector3.Zero);
        var third = organs.GetVitalOrgan(Vector3.Zero);
        Assert.Same(organs.Organs[0], first);
        Assert.Same(organs.Organs[1], second);
        Assert.Same(organs.Organs[0], third);
        first.Release();
        Assert.Equal(1, organs.CountOf(organs.Organs[0]));
        Assert.Same(organs.Organs[0], organs.GetVitalOrgan(Vector3.Zero));
    }

    [Fact]
    public void ReleaseAtZero_StaysAtZero()
    {
        var organs = new VitalOrgans();
        organs.CachePositions(new TestEntity(), new[] { At(0) });
        organs.Organs[0].Release();
        Assert.Equal(0, organs.CountOf(organs.Organs[0]));
    }

    [Fact]
    public void StillOwner_PredictsItsCurrentPosition_AndSettingThePointRaisesMovedOnce()
    {
        var organ = new EntityPosition(new StaticPoint(new Vector3(1, 2, 3), Vector3.UnitZ), new TestEntity());
        var prediction = organ.PredictPosition(2f);
        Assert.Equal(new Vector3(1, 2, 3), prediction.Position);
        Assert.Equal(new Vector3(1, 2, 3), prediction.NavProjection);
        // The handler is added after the prediction, so the single recorded entry can only come
        // from setting Point.
        var moved = new List<Vector3>();
        organ.Moved += moved.Add;
        organ.Point = new StaticPoint(new Vector3(5, 0, 0), Vector3.UnitZ);
        Assert.Equal(new[] { new Vector3(5, 0, 0) }, moved);
    }

    /// <summary>
    /// Five moves are raised: the first has no follower and is lost, the second reaches both
    /// handlers, the third only "second", the fourth nobody, and the fifth the re-added "first".
    /// That gives the four entries expected at the end.
    /// </summary>
    [Fact]
    public void AnOrgan_PassesItsOwnersMoves_ExactlyWhileItHasFollowers()
    {
        var movements = new TestMovable();
        var organ = new EntityPosition(new StaticPoint(Vector3.UnitX, Vector3.UnitZ), new TestEntity(movements: movements));
        var heard = new List<string>();
        Action<Vector3> first = _ => heard.Add("first");
        Action<Vector3> second = _ => heard.Add("second");
        movements.Move(MovementSources.Free);
        organ.Moved += first;
        organ.Moved += second;
        movements.Move(MovementSources.Free);
        organ.Moved -= first;
        movements.Move(MovementSources.Free);
        organ.Moved -= second;
        // This extra removal finds no handler and must not upset the follower bookkeeping, or the
        // handler added next would miss its move.
        organ.Moved -= second;
        movements.Move(MovementSources.Free);
        organ.Moved += first;
        movements.Move(MovementSources.Free);
        Assert.Equal(new[] { "first", "second", "second", "first" }, heard);
    }

    [Fact]
    public void Rebuilt_OrgansOfEarlierTakes_NoLongerFollowTheEntity()
    {
        // A pooled unit rebuilds its organs at every take; the old ones must not pile up on its events.
        var movements = new TestMovable();
        var organs = new VitalOrgans();
        var entity = new TestEntity(movements: movements);
        organs.CachePositions(entity, new[] { At(0) });
        var old = organs.Organs[0];
        // At(0) makes a new transform on each pass, which forces a rebuild; passing the same
        // transforms again could keep the organs.
        for (var take = 0; take < 5; take++)
            organs.CachePositions(entity, new[] { At(0) });
        var oldMoves = 0;
        var newMoves = 0;
        old.Moved += _ => oldMoves++;
        old.Stayed += _ => oldMoves++;
        organs.Organs[0].Moved += _ => newMoves++;
        organs.Organs[0].Stayed += _ => newMoves++;

        movements.Move(MovementSources.Free);
        movements.Stay();

        Assert.Equal((0, 2), (oldMoves, newMoves));
        // Two listeners belong to the one current organ, so the six set-ups have left nothing
        // behind.
        Assert.Equal(2, movements.Listeners);
    }

    [Theory]
    [InlineData("nobody", true)]
    [InlineData("an attacker's place", false)]
    [InlineData("a follower", false)]
    [InlineData("a place given back", true)]
    public void ASetUpWithTheSameTransforms_KeepsTheOrgans_OnlyWhileNobodyHoldsOne(string holder, bool kept)
    {
        var movements = new TestMovable();
        var organs = new VitalOrgans();
        var entity = new TestEntity(movements: movements);
        var transforms = new[] { At(-1), At(1) };
        organs.CachePositions(entity, transforms);
        // Copied so that the comparison below still has the earlier organs after the second
        // set-up.
        var old = organs.Organs.ToArray();
        var followed = 0;
        // The "nobody" row matches no case, so no organ is held when the second set-up runs.
        switch (holder)
        {
            case "an attacker's place":
                organs.GetVitalOrgan(new Vector3(1, 0, 0));
                break;
            case "a follower":
                old[0].Moved += _ => followed++;
                break;
            case "a place given back":
                organs.GetVitalOrgan(new Vector3(1, 0, 0)).Release();
                break;
        }

        organs.CachePositions(entity, transforms);

        Assert.Equal(kept, old.SequenceEqual(organs.Organs));
        // Whatever was held stays with the last life: the new life starts with no attacker and no follower.
        Assert.All(organs.Organs, organ => Assert.Equal(0, organs.CountOf(organ)));
        movements.Move(MovementSources.Free);
        Assert.Equal(0, followed);
        // Two listeners for each of the two organs, whether they were kept or rebuilt.
        Assert.Equal(4, movements.Listeners);
    }
}

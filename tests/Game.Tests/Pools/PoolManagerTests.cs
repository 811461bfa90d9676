/*
 * Checks the manager that keeps one pool per template, and how its pools treat real scene objects.
 * A test makes a template, gets its pool from the manager, takes copies and releases them, then
 * looks at parent, position, active state and scene. Two tests also measure allocated bytes, as
 * handing out or parking a crowd in the middle of play must not allocate. The manager is shared
 * within a test, so a second Get for the same template meets the pool made by the first.
 */
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Pools;

public sealed class PoolManagerTests : EngineTest
{
    private readonly PoolManager _manager = new();

    private static PooledMarker MakeTemplate(string name, InitType initType = InitType.OnInit)
    {
        var template = new SceneObject(name).AddComponent<PooledMarker>();
        template.InitType = initType;
        return template;
    }

    [Fact]
    public void Take_CopiesTheTemplate_ReleasesTheCopy_AndParksItUnderAHolderThatSurvivesSceneLoads()
    {
        var template = MakeTemplate("Arrow");
        var pool = (ObjectsPool<PooledMarker>)_manager.Get(template);

        var taken = pool.Take()!;

        Assert.NotSame(template, taken);
        Assert.Equal("Arrow", taken.SceneObject.Name);
        // A new copy is released once on its way into the pool and, being OnInit, initialised once
        // as it is handed out.
        Assert.Equal(1, taken.Releases);
        Assert.Equal(1, taken.Inits);
        Assert.True(taken.SceneObject.ActiveInHierarchy);
        var holder = pool.PoolParent.SceneObject;
        // The holder's name is made of the element type, the template as text, "Arrow
        // (PooledMarker)", and "pool".
        Assert.Equal("PooledMarker:Arrow (PooledMarker):pool", holder.Name);
        Assert.Same(pool.PoolParent, taken.Transform.Parent);
        Assert.Same(Engine.Scenes.PersistentScene, holder.Scene);

        // The holder lives in the persistent scene, so loading another scene must not destroy the
        // copies under it.
        Engine.Scenes.LoadScene("NextStage", allowEmpty: true);
        Step();

        Assert.True(SceneObject.Exists(taken.SceneObject));
        taken.Release();
        Assert.Same(taken, pool.Take());
    }

    [Fact]
    public void Release_ParksTheCopyBackUnderTheHolder_KeepingItsWorldPosition()
    {
        var pool = (ObjectsPool<PooledMarker>)_manager.Get(MakeTemplate("Coin", InitType.OnDemand));
        var stage = new SceneObject("Stage");
        stage.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        var coin = pool.Take()!;
        // The stage is at x = 10 and the coin at local (1, 2, 3), so its world position is (11, 2,
        // 3). That must survive the move back under the holder.
        coin.Transform.SetParent(stage.Transform, keepWorld: false);
        coin.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        // An OnDemand object is not initialised by the pool, so the taker does it.
        coin.Init();
        var disablesBefore = coin.Disables;

        coin.Release();

        Assert.Same(pool.PoolParent, coin.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(11f, 2f, 3f), coin.Transform.Position);
        Assert.False(coin.SceneObject.ActiveSelf);
        // Exactly one disable: moving the coin to the holder and switching it off must not disable
        // it twice.
        Assert.Equal(disablesBefore + 1, coin.Disables);
    }

    [Fact]
    public void A_crowd_of_copies_out_on_the_stage_comes_back_at_once_without_growing_the_pool()
    {
        var pool = (ObjectsPool<PooledMarker>)_manager.Get(MakeTemplate("Spark"));
        var stage = new SceneObject("Stage").Transform;
        // Made one by one as a fight asks, each stuck on the stage before the next, so the holder never
        // has more than one parked.
        var sparks = new PooledMarker[40];
        for (var i = 0; i < sparks.Length; i++)
        {
            sparks[i] = pool.Take()!;
            sparks[i].Transform.SetParent(stage);
        }

        // Measured after all 40 exist, so the room for parking them must already have been made
        // while they were handed out. The counter covers this thread only, which keeps work on
        // other threads out of the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var spark in sparks)
            spark.Release();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Objects are parked in the order of their release, which is also the order in which they
        // go out again.
        Assert.Equal(sparks, pool.Parked);
        Assert.Equal(sparks.Length, pool.PoolParent.ChildCount);
    }

    [Fact]
    public void A_crowd_reserved_while_loading_goes_out_at_once_without_growing_the_list_in_use()
    {
        var pool = (ObjectsPool<PooledMarker>)_manager.Get(MakeTemplate("Bolt"));
        // Reserving must make room in the list of objects in use as well as the objects
        // themselves; otherwise that list would grow during the 40 takes and the byte count would
        // not be zero.
        Assert.True(pool.Reserve(40));
        var taken = new PooledMarker[40];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < taken.Length; i++)
            taken[i] = pool.Take()!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(taken, pool.Used);
        Assert.Empty(pool.Parked);
    }

    [Fact]
    public void Get_GivesOnePoolPerTemplate_AndKeepsItAfterDispose_WithEveryObjectBack()
    {
        var arrow = MakeTemplate("Arrow");
        var coin = MakeTemplate("Coin");
        var pool = _manager.Get(arrow);
        var inUse = new[] { pool.Take()!, pool.Take()! };
        var coinPool = _manager.Get(coin);
        var coinInUse = coinPool.Take()!;

        Assert.Same(pool, _manager.Get(arrow));
        Assert.NotSame(pool, coinPool);

        // Dispose takes every object back but forgets no pool: the same template still gives the
        // same pool, and the objects come out again in their first hand-out order.
        _manager.Dispose();

        Assert.Same(pool, _manager.Get(arrow));
        Assert.All(inUse, o => Assert.False(o.SceneObject.ActiveSelf));
        Assert.False(coinInUse.SceneObject.ActiveSelf);
        Assert.Same(inUse[0], pool.Take());
        Assert.Same(inUse[1], pool.Take());
        Assert.Same(coinInUse, coinPool.Take());
    }

    [Fact]
    public void Release_ParksTheCopyWithTheFlagsOfItsFirstParking_LeavingPartsItGainedAlone()
    {
        var template = MakeTemplate("Goblin");
        var body = template.SceneObject.AddComponent<SphereCollider>();
        var range = new SceneObject("Range");
        range.Transform.SetParent(template.Transform, keepWorld: false);
        range.AddComponent<SphereCollider>();
        var pool = _manager.Get(template);
        var goblin = pool.Take()!;
        var goblinBody = goblin.GetComponent<SphereCollider>()!;
        var goblinRange = goblin.Transform.GetChild(0).SceneObject;

        // A death leaves the body's collider off and the range object inactive; a stuck effect joins as a child.
        goblinBody.Enabled = false;
        goblinRange.SetActive(false);
        var stuck = new SceneObject("Stuck arrow");
        stuck.Transform.SetParent(goblin.Transform, keepWorld: false);
        stuck.SetActive(false);
        goblin.Release();

        Assert.Same(goblin, pool.Take());
        // Enabled is the collider's own flag, while IsActiveAndEnabled also depends on the objects
        // above it, so both the flag and the hierarchy are checked.
        Assert.True(goblinBody.Enabled && goblinBody.IsActiveAndEnabled);
        Assert.True(goblinRange.ActiveInHierarchy);
        // The stuck arrow was not there when the goblin was first parked, so no flag was recorded
        // for it and it stays inactive.
        Assert.False(stuck.ActiveSelf);
        Assert.True(body.Enabled);
    }

    private class EffectMarker : Component, IObject
    {
        public event Action? Released;
        public InitType InitType => InitType.OnInit;
        public void Init() { }
        public void Release() => Released?.Invoke();
    }

    /// <summary>
    /// Derives from EffectMarker so that one template can be passed to Get under two element types.
    /// </summary>
    private sealed class SparkMarker : EffectMarker
    {
    }

    [Fact]
    public void Get_WithAnotherElementTypeThanThePoolWasMadeWith_IsAClearError()
    {
        var template = new SceneObject("Spark").AddComponent<SparkMarker>();
        _manager.Get(template);

        // The first Get inferred SparkMarker. Asking through the base type compiles, but the
        // stored pool has another element type, so the mismatch has to be reported at run time.
        var error = Assert.Throws<InvalidOperationException>(() => _manager.Get<EffectMarker>(template));

        Assert.Equal("Spark (SparkMarker) already has a pool of SparkMarker; it cannot be taken as EffectMarker.", error.Message);
    }
}

/*
 * Exercises the showcase scripts: the scene switcher, the turning spine, hand-stepped physics, the
 * parallax backdrop and the hero window. The constructor registers three scenes, the list that
 * gives them their indices, and an animator controller for the hero test. Each test then builds
 * its objects in code, steps frames and reads transforms, indices or active flags. The physics
 * test also changes the time scale and the simulation mode, both global, and ends with normal time
 * and fixed steps again.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Showcase;
using PhysicsApi = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Game.Tests.UI.Showcase;

public sealed class ShowcaseScriptsTests : TempContentTest
{
    /// <summary>
    /// Counts trigger entries, which shows whether a physics step has really run.
    /// </summary>
    private sealed class Enters : Component
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    public ShowcaseScriptsTests()
    {
        foreach (var name in new[] { "First", "Second", "Third" })
            Content.AddScene(name);
        Content
            .Add("BuildScenes", """{ "kind": "config", "type": "BuildSceneList", "_scenes": [ "First", "Second", "Third" ] }""")
            .Add("HeroAnimator", """
                { "kind": "config", "type": "AnimatorController",
                  "_parameters": [ { "_name": "intWeapon", "_type": "Integer" }, { "_name": "newWeapon", "_type": "Trigger" } ],
                  "_clips": [ { "_name": "Idle", "_length": 1, "_loop": true } ], "_states": [ { "_name": "Idle", "_clip": "Idle" } ], "_defaultState": "Idle" }
                """);
    }

    /// <summary>
    /// The object is inactive while its component is added and wired, so the switcher first becomes
    /// active with its buttons and start index in place.
    /// </summary>
    private (TempComponentsViewModels Switcher, UiButton Previous, UiButton Next) Switcher(int index)
    {
        var obj = new SceneObject("switcher");
        obj.SetActive(false);
        var previous = new SceneObject("previous").AddComponent<UiButton>();
        var next = new SceneObject("next").AddComponent<UiButton>();
        previous.Transform.SetParent(obj.Transform);
        next.Transform.SetParent(obj.Transform);
        var switcher = obj.AddComponent<TempComponentsViewModels>()
            .Set("_previousSceneButton", previous).Set("_nextSceneButton", next).Set("_currentSceneIndex", index);
        obj.SetActive(true);
        Step();
        return (switcher, previous, next);
    }

    /// <summary>
    /// Going back from index 0 doesn't wrap round or go negative; it loads scene 0. Three clicks
    /// forward from there would reach 3, but the index stops at 2, the last of three scenes.
    /// </summary>
    [Fact]
    public void TheSceneSwitcher_AtIndexZero_ReloadsSceneZero_AndStopsAtTheLast()
    {
        var (switcher, previous, next) = Switcher(0);

        previous.Click();
        Assert.Equal(("First", 0), (Engine.Scenes.ActiveScene.Name, switcher.CurrentSceneIndex));

        next.Click();
        next.Click();
        next.Click();
        Assert.Equal(("Third", 2), (Engine.Scenes.ActiveScene.Name, switcher.CurrentSceneIndex));
        // The switcher has to outlive the scene loads it causes, or its buttons would be gone
        // after the first click.
        Assert.True(SceneObject.Exists(switcher.SceneObject));
    }

    [Fact]
    public void ASecondSceneSwitcher_DestroysItself()
    {
        var (first, _, _) = Switcher(1);
        var (second, _, _) = Switcher(1);
        // Gives the destruction a frame to take effect before existence is checked. The earlier
        // switcher must stay the Instance.
        Step();

        Assert.Same(first, TempComponentsViewModels.Instance);
        Assert.False(SceneObject.Exists(second.SceneObject));
    }

    [Fact]
    public void TheSpine_TurnsTowardsATargetAt150Degrees_NoFurtherThan120_At100DegreesASecond()
    {
        var king = new SceneObject("king");
        var bone = new SceneObject("spine");
        bone.Transform.SetParent(king.Transform, keepWorld: false);
        var target = new SceneObject("target");
        // Yaw is measured from the positive Z axis, hence sine for x and cosine for z. The
        // distance of 5 only scales the direction.
        var angle = 150f * MathF.PI / 180f;
        target.Transform.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 5f;
        king.AddComponent<KingSpineRotationTest>().Set("_target", target.Transform).Set("_kingSpineBone", bone.Transform);

        Step();
        // One frame is 1/60 second, so the first step turns 100 / 60, about 1.67 degrees.
        Assert.Equal(100f / 60f, EulerAngles.FromQuaternion(bone.Transform.LocalRotation).Y, 2);

        // Two more seconds would allow another 200 degrees, so speed no longer limits the turn: it
        // is the cap of 120 that keeps it short of 150.
        Step(120);
        Assert.Equal(120f, EulerAngles.FromQuaternion(bone.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void ManualPhysics_StepsEachFrameWithTime_NotWhilePaused_AndHandsBackToTheFixedSteps()
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var enters = zone.AddComponent<Enters>();
        var updater = new SceneObject("physics").AddComponent<ManualPhysicsUpdater>();
        Time.TimeScale = 0f;
        // The updater runs with time stopped before the unit appears, so the overlap can't be
        // registered by an earlier step.
        Step(3);
        // Placed at the origin like the zone, so the two overlap from the start and a single
        // physics step is enough to raise the entry.
        new SceneObject("unit").AddComponent<SphereCollider>();

        Step(10);
        // Ten paused frames have passed without an entry, although the overlap has been there
        // throughout.
        Assert.Equal((PhysicsSimulationMode.Script, 0), (PhysicsApi.SimulationMode, enters.Count));

        Time.TimeScale = 1f;
        Step();
        Assert.Equal(1, enters.Count);

        SceneObject.Destroy(updater.SceneObject);
        Step();
        Assert.Equal(PhysicsSimulationMode.FixedUpdate, PhysicsApi.SimulationMode);
    }

    [Fact]
    public void TheBackdrop_FollowsATenthOfTheCamerasMovement_FromTheArtsCameraPosition()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-53f, 23f, -99f);
        var backdrop = new SceneObject("backdrop").AddComponent<Paralax>();

        Step();
        // The camera stands 10 units to the right of the x at which the backdrop would rest, and a
        // tenth of that is 1. Y gives 0, so 23 is the resting height.
        Assert.Equal(new Vector3(1f, 0f, 0f), backdrop.Transform.Position);

        camera.Transform.Position += new Vector3(0f, 20f, 0f);
        Step();
        Assert.Equal(1f, backdrop.Transform.Position.X, 4);
        // Raising the camera by 20 moves the backdrop by 2 and leaves x alone.
        Assert.Equal(2f, backdrop.Transform.Position.Y, 4);
    }

    [Fact]
    public void TheHeroShowcase_SwitchesHeroWeaponAndMount_OnKeyRelease()
    {
        Transform Part(string name, Transform? parent = null)
        {
            var obj = new SceneObject(name);
            if (parent != null)
                obj.Transform.SetParent(parent, keepWorld: false);
            return obj.Transform;
        }
        var knight = Part("knight");
        var archer = Part("archer");
        // Only the archer has an animator, so the knight, shown first, also covers a hero without
        // one.
        var animator = archer.SceneObject.AddComponent<Animator>();
        animator.Controller = Engine.Content.Load<AnimatorController>("HeroAnimator");
        var heroes = new[]
        {
            new Hero { Object = knight, Weapons = new[] { Part("sword", knight), Part("axe", knight) } },
            new Hero { Object = archer, Weapons = new[] { Part("bow", archer), Part("crossbow", archer) } },
        };
        var mounts = new[] { new Mount { Object = Part("horse") }, new Mount { Object = Part("wolf") } };
        var showcase = new SceneObject("showcase").AddComponent<HeroWindow>();
        showcase.Heroes = heroes;
        showcase.Mounts = mounts;
        Step();
        // After the first frame just the first hero and the first mount are active, before any key
        // is touched.
        Assert.Equal(new[] { true, false }, heroes.Select(h => h.Object!.SceneObject.ActiveSelf));
        Assert.Equal(new[] { true, false }, mounts.Select(m => m.Object!.SceneObject.ActiveSelf));

        // The key needs a frame while down and another after it goes up, since the showcase reacts
        // to the release.
        void Release(Key key)
        {
            GameInput.Feed.SetKey(key, true);
            Step();
            GameInput.Feed.SetKey(key, false);
            Step();
        }
        Release(Key.W);
        Release(Key.Digit2);
        Release(Key.Digit3);
        Release(Key.S);

        Assert.Equal((1, 1, 1), (showcase.HeroIndex, showcase.WeaponIndex, showcase.MountIndex));
        Assert.Equal(new[] { false, true }, heroes.Select(h => h.Object!.SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, true }, heroes[1].Weapons.Select(w => w.SceneObject.ActiveSelf));
        // The weapon index is 1, yet the knight's second weapon stays off: the choice applies to
        // the hero on show.
        Assert.False(heroes[0].Weapons[1].SceneObject.ActiveSelf);
        Assert.Equal(new[] { false, true }, mounts.Select(m => m.Object!.SceneObject.ActiveSelf));
        // The chosen weapon's index also reaches the animator, through the integer parameter
        // declared in the constructor's controller.
        Assert.Equal(1, animator.GetInteger("intWeapon"));
    }
}

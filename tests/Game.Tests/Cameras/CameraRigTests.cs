/*
 * Drives a CameraRigSystem built from JSON templates and checks its zoom, its camera switching and
 * its load-time checks. Create instantiates a rig and ties it to the Walker and the castle. After
 * that the test raises movement events by hand and steps frames: a Moved event widens the gameplay
 * camera by one step, while a Stayed event starts a zoom-in that runs over later frames. Both
 * steps scale with frame time, so expected sizes are worked out from Dt.
 */
using System.Numerics;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using RealCamera = ProvinceDefense.Engine.Rendering.Camera;

namespace ProvinceDefense.Game.Tests.Cameras;

/// <summary>The rig over plain scene objects: four cameras, a castle, and a stand-in for the hero's movement.</summary>
public sealed class CameraRigTests : TempContentTest
{
    /// <summary>
    /// Stands in for the hero with events that a test raises itself. Nothing moves: IsMoving stays
    /// false and the position is zero, so the rig's zoom can follow from the events alone.
    /// </summary>
    private sealed class Walker : IMovable
    {
        public event Action<Vector3>? DestinationChanged;
        public event Action<Vector3, MovementSources>? Moved;
        public event Action? Stayed;
        public event Action<IEntity>? EnteredForbiddenArea;

        public bool IsMoving => false;
        public float MovementSpeed => 1f;
        public float BaseMovementSpeed => 1f;
        public Vector3 OriginPosition => Vector3.Zero;
        public ProvinceDefense.Engine.Navigation.NavMeshAgent? Agent => null;

        public void Move(MovementSources source = MovementSources.Free) => Moved?.Invoke(Vector3.Zero, source);

        public void Stay() => Stayed?.Invoke();

        /// <summary>
        /// Covers the two events that drive the zoom, and turns false once every handler has been
        /// removed from both.
        /// </summary>
        public bool HasListeners => Moved != null || Stayed != null;

        /// <summary>
        /// Throws so that a rig which came to depend on prediction would fail here and not work
        /// with a made-up position.
        /// </summary>
        public Vector3 PredictPosition(float time) => throw new NotSupportedException();

        public ProvinceDefense.Game.Units.Path? GetPath(Vector3 point) => null;

        public void SetSpeedBonus(float? multiplierPercent)
        {
        }

        public void OnEnteredForbiddenArea()
        {
            DestinationChanged?.Invoke(Vector3.Zero);
            EnteredForbiddenArea?.Invoke(null!);
        }

        public void Stop()
        {
        }
    }

    /// <summary>
    /// Must match the _followOffset written in Rig, as ConfigOffset must match the vector in the
    /// CameraConfig text. The two differ so a test can tell which one was used.
    /// </summary>
    private static readonly Vector3 AuthoredOffset = new(1f, 2f, 3f);
    private static readonly Vector3 ConfigOffset = new(0f, 18f, -16f);

    private readonly Walker _hero = new();
    private readonly SceneObject _castle;

    public CameraRigTests()
    {
        // RigWithoutResult renames the Result key to Gameplay, leaving no Result camera although
        // the victory transition names one. The replaced text must match Rig's output exactly, or
        // the template stays complete and its test fails.
        Content
            .Add("Rig", Rig(predefined: false, withDefeat: true, defeatFollow: true))
            .Add("RigPredefined", Rig(predefined: true, withDefeat: true, defeatFollow: true))
            .Add("RigPlainDefeat", Rig(predefined: false, withDefeat: true, defeatFollow: false))
            .Add("RigWithoutDefeat", Rig(predefined: false, withDefeat: false, defeatFollow: false))
            .Add("RigWithoutResult", Rig(predefined: false, withDefeat: true, defeatFollow: false).Replace("""{ "_key": "Result", "_value": { "$ref": "result" } }""", """{ "_key": "Gameplay", "_value": { "$ref": "result" } }"""))
            .Add("CameraConfig", """{ "kind": "config", "_defeatCameraCasleFollowOffset": [0, 18, -16] }""")
            .Add("StageWithoutDefeat", Scene(Rig(predefined: false, withDefeat: false, defeatFollow: false)))
            .Add("GameplayDataModel", """{ "kind": "config", "_provinceConfig": { "$asset": "ProvinceConfig" } }""")
            .Add("ProvinceConfig", """
                { "kind": "config",
                  "_victoryTransitions": { "_baseCamera": "Victory", "_resultCamera": "Result" },
                  "_defeatTransitions": { "_baseCamera": "Defeat", "_resultCamera": "None" } }
                """);
        _castle = new SceneObject("castle");
        _castle.Transform.Position = new Vector3(40f, 0f, 12f);
    }

    private CameraConfig Config => Engine.Content.Load<CameraConfig>("CameraConfig");

    /// <summary>
    /// With initialize false the rig has no hero, config or castle yet, for tests of what works
    /// before Initialize.
    /// </summary>
    private CameraRigSystem Create(string address = "Rig", bool initialize = true)
    {
        var rig = SceneObject.Instantiate(Engine.Content.LoadTemplate(address)).GetComponent<CameraRigSystem>()!;
        if (initialize)
            rig.Initialize(_hero, Config, _castle.Transform);
        // Moves are reported inside frames; a first frame gives them a frame time.
        Step();
        return rig;
    }

    /// <summary>The hero reports a move in each of these frames.</summary>
    private void Walk(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Stepping first gives every report a frame of its own. Free and Forced moves
            // alternate, so a rig that answered to one of them alone would widen more slowly.
            Step();
            _hero.Move(i % 2 == 0 ? MovementSources.Free : MovementSources.Forced);
        }
    }

    private static VirtualCamera CameraOf(CameraRigSystem rig, string name) =>
        rig.Transform.Find(name)!.SceneObject.GetComponent<VirtualCamera>()!;

    [Fact]
    public void TheConfig_CarriesItsDefaults()
    {
        // Built without content, so these are the class's own defaults. The defeat offset is zero
        // until a config supplies one.
        var config = new CameraConfig();
        Assert.Equal((25f, 30f, 3f, 2.5f, Vector3.Zero),
            (config.ZoomInOrthgraphicSize, config.ZoomOutOrthgraphicSize, config.ZoomInSpeed, config.ZoomOutSpeed, config.DefeatCameraCastleFollowOffset));
    }

    [Fact]
    public void EachMoveStepsOut_AndStandingEasesBackIn_EndingWithinTheTolerance()
    {
        var rig = Create();
        var camera = rig.GameplayCamera;
        Assert.Equal(25f, camera.OrthographicSize);

        _hero.Move();
        // A step covers Dt * 2.5 of the distance left to 30. With Dt at 1/60 that is 5 * 0.0417,
        // so the size goes from 25 to about 25.208.
        Assert.Equal(25f + 5f * (Dt * 2.5f), camera.OrthographicSize, 4);
        // No movement report, no step.
        Step(10);
        Assert.Equal(25f + 5f * (Dt * 2.5f), camera.OrthographicSize, 4);

        // The steps shrink as the gap does, so the size nears 30 without passing it, hence a range
        // and not an exact value.
        Walk(600);
        Assert.InRange(camera.OrthographicSize, 29.9f, 30f);

        _hero.Stay();
        Step(300);
        // The zoom-in ends once the size is within the tolerance of 25 and does not snap to it.
        // Thirty more frames must then leave the size untouched.
        var settled = camera.OrthographicSize;
        Assert.InRange(settled, 25f, 25f + CameraRigSystem.CameraTransitionTolerance);
        Step(30);
        Assert.Equal(settled, camera.OrthographicSize);
    }

    [Fact]
    public void AMoveDuringTheZoomIn_CancelsItAtOnce()
    {
        var rig = Create();
        var camera = rig.GameplayCamera;
        Walk(300);
        _hero.Stay();
        Step(10);
        var during = camera.OrthographicSize;
        // Starting near 30, the gap to 25 shrinks by a twentieth per frame at 1/60. Ten frames
        // leave about 5 * 0.6, so a size near 28, well inside a zoom-in that is still running.
        Assert.InRange(during, 26f, 29.5f);

        _hero.Move();
        var afterMove = camera.OrthographicSize;
        // The move adds one step outwards. A zoom-in left running would pull the size back down
        // during the next 20 frames.
        Assert.True(afterMove > during);
        Step(20);
        Assert.Equal(afterMove, camera.OrthographicSize);
    }

    [Fact]
    public void StandingAgain_ReplacesTheZoomIn_SoOnlyOneStepsEachFrame()
    {
        var rig = Create();
        var camera = rig.GameplayCamera;
        Walk(300);
        _hero.Stay();
        Step(3);
        // If every Stay added a zoom-in, the next frame at 1/60 would cut the gap to 0.95 of
        // itself three times, to about 0.857, and not once.
        _hero.Stay();
        _hero.Stay();
        var before = camera.OrthographicSize;
        Step(1);

        // One zoom-in step of 3 a second towards 25, not three.
        Assert.Equal(before + (25f - before) * (Dt * 3f), camera.OrthographicSize, 4);
        // A move still stops the one that runs now.
        _hero.Move();
        var afterMove = camera.OrthographicSize;
        Step(10);
        Assert.Equal(afterMove, camera.OrthographicSize);
    }

    [Fact]
    public void AZoomIn_StepsEveryFrame_WithoutAllocating_OnceOneHasRun()
    {
        var rig = Create();
        var camera = rig.GameplayCamera;
        Walk(300);
        _hero.Stay();
        // A first zoom-in is run and cancelled so that whatever it sets up once is already
        // allocated before the measurement.
        Step(5);
        _hero.Move();
        Walk(300);
        _hero.Stay();

        // Read after Stay, so the cost of starting a zoom-in is left out and the frames alone are
        // measured. The counter covers this thread, which is the one stepping the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var size = camera.OrthographicSize;
        Step(60);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the byte count: with no zoom-in running, zero bytes would prove nothing.
        Assert.True(camera.OrthographicSize < size - 1f, "the camera did not zoom in");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void APausedGame_HoldsTheZoom()
    {
        var rig = Create();
        Walk(300);
        _hero.Stay();
        Step(5);
        var size = rig.GameplayCamera.OrthographicSize;

        // With time scale 0 the frame time is 0, so neither the running zoom-in nor the step out
        // from the move below changes the size.
        Engine.Time.TimeScale = 0f;
        Step(60);
        _hero.Move();

        Assert.Equal(size, rig.GameplayCamera.OrthographicSize);
    }

    [Theory]
    [InlineData(CameraType.Gameplay, "gameplay")]
    [InlineData(CameraType.Defeat, "defeat")]
    [InlineData(CameraType.Result, "result")]
    [InlineData(CameraType.None, null)]
    public void SwitchCamera_ActivatesExactlyTheCameraOfTheType(CameraType type, string? active)
    {
        var rig = Create();

        rig.SwitchCamera(type);

        // The authored rig has gameplay active and the rest inactive, so a switch must turn one
        // off as well as another on. For None the expected name is null, which equals no camera's
        // name, so all four must be off.
        foreach (var name in new[] { "gameplay", "victory", "defeat", "result" })
            Assert.Equal(name == active, CameraOf(rig, name).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDefeatCamera_FollowsTheCastle_AtTheConfigsOffset()
    {
        var brainObject = new SceneObject("main camera");
        brainObject.AddComponent<RealCamera>();
        // Cut leaves out the blend, so the main camera reaches the defeat camera's place within
        // the one frame stepped below.
        brainObject.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.Cut;
        var rig = Create();

        rig.SwitchCamera(CameraType.Defeat);
        Step();
        // The castle at (40, 0, 12) and the offset (0, 18, -16) put the camera at (40, 18, -4).
        Assert.Equal(_castle.Transform.Position + ConfigOffset, brainObject.Transform.Position);

        // Moving the castle after the switch shows that its position is read again in later
        // frames.
        _castle.Transform.Position += new Vector3(5f, 0f, 0f);
        Step();
        Assert.Equal(_castle.Transform.Position + ConfigOffset, brainObject.Transform.Position);
    }

    [Theory]
    [InlineData("Rig", true)]
    [InlineData("RigPredefined", false)]
    [InlineData("RigPlainDefeat", true)]
    public void TheDefeatCameraOffset_ComesFromTheConfig_UnlessTheRigKeepsItsOwn(string address, bool fromConfig)
    {
        var rig = Create(address);

        var defeat = CameraOf(rig, "defeat");
        Assert.Same(_castle.Transform, defeat.Follow);
        // RigPlainDefeat is authored without this component, so finding it there means that the
        // rig added it. RigPredefined keeps its own (1, 2, 3).
        var follow = defeat.GetComponent<VirtualCameraFollow>()!;
        Assert.Equal(fromConfig ? ConfigOffset : AuthoredOffset, follow.FollowOffset);
    }

    [Theory]
    [InlineData("RigWithoutDefeat", "_cameras has no Defeat camera")]
    [InlineData("RigWithoutResult", "_cameras has no Result camera, which ProvinceConfig._victoryTransitions._resultCamera switches to")]
    public void ARigWithoutACameraTheEndingsNeed_IsRefusedAtLoad_NamingTheFileAndField(string address, string problem)
    {
        // LoadTemplate alone must throw: the rig is checked while its content is read, before an
        // object is instantiated from it.
        var failure = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate(address));

        Assert.EndsWith(address + ".json", failure.File);
        Assert.StartsWith(problem, failure.Problem);
    }

    [Fact]
    public void AStageSceneWhoseRigLacksTheDefeatCamera_FailsToLoad_NamingTheSceneAndField()
    {
        // The rig is written into the scene itself and not loaded as a template, so this covers
        // the check on the scene loading path.
        var failure = Assert.Throws<ContentException>(() => Engine.Scenes.LoadScene("StageWithoutDefeat"));

        Assert.Contains("StageWithoutDefeat", failure.Message);
        Assert.Contains("_cameras has no Defeat camera", failure.Message);
    }

    [Fact]
    public void FollowAndLookTargets_GoToTheGameplayCamera()
    {
        // Left uninitialized on purpose: targets can be set without Initialize having run.
        var rig = Create(initialize: false);
        var hero = new SceneObject("hero").Transform;

        rig.AddFollowTarget(hero);
        rig.AddLookTarget(_castle.Transform);

        Assert.Same(hero, rig.GameplayCamera.Follow);
        Assert.Same(_castle.Transform, rig.GameplayCamera.LookAt);
    }

    [Fact]
    public void ADestroyedRig_LetsGoOfTheHero()
    {
        var rig = Create();
        // Starts a zoom-in, so the rig is destroyed while one is under way.
        _hero.Stay();

        SceneObject.Destroy(rig.SceneObject);
        // The destruction is given a frame to take effect before the listeners are checked.
        Step();

        Assert.False(_hero.HasListeners);
        // Reports after the destruction must pass without an exception, as must the frames in
        // which the old zoom-in would have stepped.
        _hero.Move();
        _hero.Stay();
        Step(5);
    }

    /// <summary>A stage scene holding the rig's objects itself.</summary>
    private static string Scene(string rigTemplate)
    {
        // A JsonNode can have one parent, so the root is cloned before it goes into the new array;
        // adding it while it still belongs to the parsed template would throw.
        var rig = System.Text.Json.Nodes.JsonNode.Parse(rigTemplate)!["root"]!.DeepClone();
        return new System.Text.Json.Nodes.JsonObject { ["kind"] = "scene", ["objects"] = new System.Text.Json.Nodes.JsonArray(rig) }.ToJsonString();
    }

    /// <summary>
    /// Leaving out withDefeat drops the entry in _cameras but keeps the defeat child object, so the
    /// failure comes from the missing key. Without defeatFollow the defeat camera has no
    /// VirtualCameraFollow of its own.
    /// </summary>
    private static string Rig(bool predefined, bool withDefeat, bool defeatFollow)
    {
        // Begins with a comma because it is added straight after the Result entry, so an empty
        // string still leaves a valid list.
        var defeatEntry = withDefeat ? """, { "_key": "Defeat", "_value": { "$ref": "defeat" } }""" : "";
        var follow = defeatFollow ? """{ "type": "VirtualCameraFollow", "_followOffset": [1, 2, 3] }""" : "";
        var defeatComponents = defeatFollow ? $$"""{ "type": "VirtualCamera", "_orthographic": true }, {{follow}}""" : """{ "type": "VirtualCamera", "_orthographic": true }""";
        return $$"""
            {
              "kind": "template",
              "root": {
                "name": "rig",
                "components": [ {
                  "type": "CameraRigSystem",
                  "_gameplayCamera": { "$ref": "gameplay" },
                  "_usePredefinedDefeatCameraOffser": {{(predefined ? "true" : "false")}},
                  "_cameras": [
                    { "_key": "Gameplay", "_value": { "$ref": "gameplay" } },
                    { "_key": "Victory", "_value": { "$ref": "victory" } },
                    { "_key": "Result", "_value": { "$ref": "result" } }{{defeatEntry}}
                  ]
                } ],
                "children": [
                  { "name": "gameplay", "id": "gameplay", "components": [ { "type": "VirtualCamera", "_orthographic": true, "_priority": 20 } ] },
                  { "name": "victory", "id": "victory", "active": false, "components": [ { "type": "VirtualCamera", "_orthographic": true } ] },
                  { "name": "defeat", "id": "defeat", "active": false, "components": [ {{defeatComponents}} ] },
                  { "name": "result", "id": "result", "active": false, "components": [ { "type": "VirtualCamera", "_orthographic": true } ] }
                ]
              }
            }
            """;
    }
}

/*
 * Checks how an FX controller turns damage, death, spawning, movement and attacks into floating
 * texts, feedbacks, pooled effects and animator flags. Many tests build an entity and its
 * controller through Make, then hit, kill or move the entity and look at what came out; others
 * call the controller directly. Texts are collected from the event channel and effects from the
 * recording pools. A shared camera looks at the origin, because some output depends on a point
 * being in view. Delayed effects need Step to advance time.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Effects;

public sealed class FXControllerTests : EngineTest
{
    /// <summary>
    /// Far outside the test camera's view: the point lies 500 units to the side at a depth of only
    /// about 14 along the line of sight.
    /// </summary>
    private static readonly Vector3 OffScreen = new(500f, 0f, 0f);
    private readonly EventsController _events = new();
    private readonly List<FloatingTextData> _texts = new();
    private readonly RecordingPools _pools = new();

    /// <summary>
    /// The camera must be in place before a test triggers output that depends on the view. The text
    /// list listens to the same events controller that Make passes to Init, so it catches what the
    /// controller publishes.
    /// </summary>
    public FXControllerTests()
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        CameraUtils.SetTargetCamera(camera.AddComponent<Camera>());
        _events.GetChannel<FloatingTextData>().Bus.Published += _texts.Add;
    }

    public override void Dispose()
    {
        // The target camera is static state and would otherwise outlive this test's scene and
        // reach the next test.
        CameraUtils.SetTargetCamera(null);
        base.Dispose();
    }

    /// <summary>
    /// Order matters: position and private fields are written before Init, so Init already sees
    /// them, and author is the last chance to set others, such as _additionalData. Spawn settings
    /// are passed as null here, which is why the spawn test calls Init itself.
    /// </summary>
    private (TestEntity Entity, FXController Fx) Make(Vector3? at = null, FeedbackData[]? feedbacks = null, DeathSettings? death = null,
        IFeedbackContainer? container = null, TestMovable? movable = null, Animator? animator = null, Action<FXController>? author = null)
    {
        var entity = new TestEntity(movements: movable);
        entity.Object.Transform.Position = at ?? Vector3.Zero;
        var fx = entity.Object.AddComponent<FXController>();
        fx.Set("_feedbacksData", feedbacks ?? Array.Empty<FeedbackData>());
        author?.Invoke(fx);
        fx.Init(entity, container, new FakeAbilityData(), _pools, _events, null, death, null, animator);
        return (entity, fx);
    }

    private static void Hit(TestEntity entity, float damage, IEntityPosition? organ = null, params DamageTags[] tags) =>
        entity.Container.TakeDamage(damage, null, 0f, DamageTypes.Physical, organ, null, tags);

    private static PoolableObject Effect(string name) => new SceneObject(name).AddComponent<PoolableObject>();

    /// <summary>
    /// Halves go to the even neighbour: 2.5 shows 2 while 3.5 shows 4. Other values go to the
    /// nearest whole number, so 7.49 shows 7.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(7.49f, 7f)]
    public void DamageText_IsTheDamageRoundedHalvesToEven(float damage, float shown)
    {
        var (entity, _) = Make();
        Hit(entity, damage);
        var text = Assert.Single(_texts);
        Assert.Equal((new FeedbackType(DamageTypes.Physical), shown), (text.Type, text.Value));
    }

    [Fact]
    public void BodyPointOffScreen_GivesNoTextNorFeedback_EvenWithTheOriginInView()
    {
        var hurt = new TestFeedback();
        var (entity, _) = Make(feedbacks: new[] { new FeedbackData(FeedbackTypes.TakingDamage, hurt) });
        // The entity stands in view and only the hit point is off screen, so the hit point
        // decides. The second hit proves that the silence came from the position, and its text
        // appears at that point, not at the entity.
        Hit(entity, 5f, new EntityPosition(new StaticPoint(OffScreen, Vector3.UnitZ), entity));
        Assert.Empty(_texts);
        Assert.Equal(0, hurt.Plays);

        var onScreen = new EntityPosition(new StaticPoint(new Vector3(1f, 0.5f, 0f), Vector3.UnitZ), entity);
        Hit(entity, 5f, onScreen);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), Assert.Single(_texts).Position);
        Assert.Equal(1, hurt.Plays);
    }

    [Fact]
    public void SuperHit_ShowsItsTextAndPlaysTheSuperAttackFeedback()
    {
        var hurt = new TestFeedback();
        var super = new TestFeedback();
        var (entity, _) = Make(feedbacks: new[]
        {
            new FeedbackData(FeedbackTypes.TakingDamage, hurt), new FeedbackData(FeedbackTypes.TakingDamageFromSuperAttack, super),
        });
        // The SuperHit tag replaces the Physical type in the text, and the Arrow tag adds no
        // second text. It also swaps the feedback: only the super attack one plays, not both.
        Hit(entity, 5f, null, DamageTags.SuperHit, DamageTags.Arrow);
        Assert.Equal(new FeedbackType(DamageTags.SuperHit), Assert.Single(_texts).Type);
        Assert.Equal((0, 1), (hurt.Plays, super.Plays));
    }

    private sealed class Container : IFeedbackContainer
    {
        public List<IFeedbackData> Items { get; } = new();
        public IEnumerable<IFeedbackData> Feedbacks => Items;
        public IFeedbackContainer? GetContainer(IEntityPosition? position) => null;
    }

    [Fact]
    public void PlayingAKey_PlaysOwnAndContainerFeedbacks_AndCompletesWhenAllHave()
    {
        // Feedbacks that do not finish at once keep the combined task open. Ending one must not
        // complete it, and the step after each Finish lets pending continuations run before the
        // task is checked.
        var own = new TestFeedback { FinishAtOnce = false };
        var theirs = new TestFeedback { FinishAtOnce = false };
        var container = new Container();
        container.Items.Add(new FeedbackData(FeedbackTypes.Death, theirs));
        var (_, fx) = Make(feedbacks: new[] { new FeedbackData(FeedbackTypes.Death, own) }, container: container);

        var play = fx.PlayFeedbackAsync(FeedbackTypes.Death);
        Assert.Equal((1, 1), (own.Plays, theirs.Plays));
        own.Finish();
        Step();
        Assert.False(play.IsCompleted);
        theirs.Finish();
        Step();
        Assert.True(play.IsCompletedSuccessfully);
    }

    [Fact]
    public void Death_PlaysTheMainAndEachAdditionalEffect_AtItsPointAndDelay()
    {
        var main = Effect("main");
        var first = Effect("first");
        var second = Effect("second");
        // The main effect has a delay of 0.5 and the extras 0.25 and 1. Extras are matched by
        // index with the entries of _additionalData, so first appears at p1 and second at p2,
        // while main uses the entity's position.
        var death = new DeathSettings(0.5f, main, 0f, new OwnKeyValuePair<float, PoolableObject>(0.25f, first),
            new OwnKeyValuePair<float, PoolableObject>(1f, second));
        var points = new[] { new SceneObject("p1").Transform, new SceneObject("p2").Transform };
        points[0].Position = new Vector3(1f, 0f, 0f);
        points[1].Position = new Vector3(2f, 0f, 0f);
        var (entity, _) = Make(death: death, author: fx => fx.Set("_additionalData", points.Select(p => new FxData().Set("_deathVfxPoint", p)).ToArray()));

        entity.Container.Kill(null);
        Step(90);

        // Takes fall on frames, so the time is rounded to the nearest quarter: 0.26 becomes 1.04,
        // then 1, then 0.25. It is engine time, which matches the delay because no step ran before
        // the kill.
        var taken = _pools.Taken.Select(t => (t.Template, t.Taken.Transform.Position, Math.Round(t.At * 4) / 4)).ToList();
        Assert.Equal(new[]
        {
            ((Component)first, new Vector3(1f, 0f, 0f), 0.25),
            (main, Vector3.Zero, 0.5),
            (second, new Vector3(2f, 0f, 0f), 1.0),
        }, taken.OrderBy(t => t.Item3));
    }

    [Fact]
    public void DeathEffects_PlayOffScreen_ButTheDeathFeedbackDoesNot()
    {
        var dying = new TestFeedback();
        var (entity, _) = Make(at: OffScreen, feedbacks: new[] { new FeedbackData(FeedbackTypes.Death, dying) },
            death: new DeathSettings(0f, Effect("main")));
        // With a delay of 0 the effect is taken during the kill itself, without a step. The effect
        // ignores the view, while the feedback is held back by it.
        entity.Container.Kill(null);
        Assert.Single(_pools.Taken);
        Assert.Equal(0, dying.Plays);
    }

    [Fact]
    public void ReleaseDuringTheDeathEffectDelay_PlaysNothing()
    {
        var (entity, fx) = Make(death: new DeathSettings(1f, Effect("main")));
        entity.Container.Kill(null);
        // Disposes while the one second delay is still running. The 90 steps in all are as many as
        // the death test above needs to see an effect with that delay, so an uncancelled one would
        // appear.
        Step(30);
        fx.Dispose();
        Step(60);
        Assert.Empty(_pools.Taken);
    }

    [Fact]
    public void Spawn_ShowsTheEffectOnlyInViewAndOnlyWithoutRunningSpawnFeedbacks()
    {
        // The three entities share one recording, so the count must stay at 1 after the first. The
        // second has a spawn feedback that is still running, hence FinishAtOnce set to false, and
        // the third is out of view.
        var spawn = new SpawnSettings(0f, Effect("spawn"));
        var entity = new TestEntity();
        entity.Object.AddComponent<FXController>().Init(entity, null, null, _pools, _events, null, null, spawn, null);
        Assert.Single(_pools.Taken);

        var playing = new TestFeedback { FinishAtOnce = false };
        var other = new TestEntity();
        other.Object.AddComponent<FXController>().Set("_feedbacksData", new[] { new FeedbackData(FeedbackTypes.Spawn, playing) })
            .Init(other, null, null, _pools, _events, null, null, spawn, null);
        Assert.Equal(1, playing.Plays);

        var away = new TestEntity();
        away.Object.Transform.Position = OffScreen;
        away.Object.AddComponent<FXController>().Init(away, null, null, _pools, _events, null, null, spawn, null);
        Assert.Single(_pools.Taken);
    }

    [Fact]
    public void FreeMovesSetTheMoveFlag_ForcedAndWarpMovesLeaveIt_AndStayingClearsIt()
    {
        var obj = new SceneObject("body");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController(new[] { new AnimatorParameter("move_b", AnimatorParameterType.Bool), new AnimatorParameter("die_b", AnimatorParameterType.Bool) },
            new[] { new AnimationClip("Idle", 1f, loop: true) }, new[] { new AnimatorState("Idle", "Idle") });
        var movable = new TestMovable();
        var (entity, _) = Make(movable: movable, animator: animator);
        bool Moving() => animator.GetBool(AnimationHashStorage.MoveHash);

        // Warp is tried with the flag clear and Forced with it set, so a Warp move that set it or
        // a Forced one that cleared it would be caught.
        movable.Move(MovementSources.Warp);
        Assert.False(Moving());
        movable.Move(MovementSources.Free);
        Assert.True(Moving());
        movable.Move(MovementSources.Forced);
        Assert.True(Moving());
        movable.Stay();
        Assert.False(Moving());

        entity.Container.Kill(null);
        Assert.True(animator.GetBool(AnimationHashStorage.DieHash));
        entity.Container.Heal(100f);
        Assert.False(animator.GetBool(AnimationHashStorage.DieHash));
    }

    /// <summary>
    /// Without an animator there is no flag to drive, so the movable gets no listeners, even though
    /// an _additionalData entry exists. An animator passed to Init or one in such an entry is
    /// enough for 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void MovementIsWatched_OnlyWithAnAnimatorToFlag_AndLetGoOnDispose(bool external, bool additional, int listeners)
    {
        var movable = new TestMovable();
        var animator = new SceneObject("body").AddComponent<Animator>();
        var extra = new FxData();
        if (additional)
            extra.Animator = animator;
        var (_, fx) = Make(movable: movable, animator: external ? animator : null, author: f => f.Set("_additionalData", new[] { extra }));
        Assert.Equal(listeners, movable.Listeners);
        fx.Dispose();
        Assert.Equal(0, movable.Listeners);
    }

    [Fact]
    public void ForceStop_LogsAFailingFeedbackAndGoesOn()
    {
        using var log = new LogRecorder();
        // The failing feedback comes first in the list, so the second is reached only if the
        // failure is caught. Only the start of the error message is compared; what follows the
        // line break may vary.
        var stuck = new TestFeedback { FailOnStop = true };
        var next = new TestFeedback();
        var (_, fx) = Make(feedbacks: new[] { new FeedbackData(FeedbackTypes.Moving, stuck), new FeedbackData(FeedbackTypes.Moving, next) });
        fx.ForceStopFeedback(FeedbackTypes.Moving, needToRestore: true);
        Assert.Equal((1, 1, 1), (stuck.Stops, next.Stops, next.Restores));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("entity.ForceStopFeedback failed:\n", StringComparison.Ordinal));
    }

    [Fact]
    public void OverriddenAttack_ShowsTheChosenClipsEffectAtTheAttackPointAfterItsDelay()
    {
        using var fighters = new Fighters();
        var fighter = fighters.Fighter(out var point, new FakeAbility());
        point.Transform.Position = new Vector3(1f, 1f, 0f);
        var animator = fighter.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController(Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Attack", 1f) },
            new[] { new AnimatorState("Attack", "Attack") });
        var slash = Effect("slash");
        // One override clip is listed for Attack, so the choice is certain. Its effect has a delay
        // of 0.5 in engine time: 25 steps must fall short of it and 35 must pass it.
        var clips = new AnimationOverrideClipsController(new AnimationOverrideClips("Attack",
            new AnimationOverrideClipData(new AnimationClip("Slash", 1f), 0.5f, slash)));
        var fx = fighter.SceneObject.AddComponent<FXController>().Set("_hasOverrideClips", true).Set("_animationOverrideClipsController", clips);
        fx.Init(fighter, fighter, new FakeAbilityData(), _pools, _events, null, null, null, animator);

        fx.TryToOverrideAttack(CancellationToken.None);
        Step(25);
        Assert.Empty(_pools.Taken);
        Step(10);
        var (template, taken, _) = Assert.Single(_pools.Taken);
        Assert.Same(slash, template);
        Assert.Equal(point.Point, taken.Transform.Position);
    }

    [Fact]
    public void Victory_PicksABlendInStepsOfAFifth_AndFiresTheTrigger()
    {
        var obj = new SceneObject("hero");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController(
            new[] { new AnimatorParameter("victory_t", AnimatorParameterType.Trigger), new AnimatorParameter("victory_blend_f", AnimatorParameterType.Float) },
            new[] { new AnimationClip("Idle", 1f, loop: true) }, new[] { new AnimatorState("Idle", "Idle") });
        var (_, fx) = Make(animator: animator);
        var blends = new HashSet<float>();
        // The blend varies from call to call, so 200 draws give each value ample chance to turn
        // up. Multiplying by 5 and rounding makes whole numbers, 0.4 becoming 2, which compare
        // cleanly as a set.
        for (var i = 0; i < 200; i++)
        {
            fx.SetVictoryAnimation();
            blends.Add(MathF.Round(animator.GetFloat(AnimationHashStorage.VictoryBlendHash) * 5f));
        }
        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 5 }, blends.Order());
        Assert.True(animator.GetBool(AnimationHashStorage.VictoryHash));
    }

    [Fact]
    public void HitReactions_PlayEveryKeyedPlayerWithNothingLeftWatching_AndAllocateNothing()
    {
        // Hides the class's own Effect: this one builds a playable feedback whose only step waits
        // 0.5, so that it counts as playing until time passes.
        FeedbackEffect Effect(string name)
        {
            var obj = new SceneObject(name);
            var player = obj.AddComponent<ProvinceDefense.Engine.Feedbacks.FeedbackPlayer>();
            player.Steps.Add(new ProvinceDefense.Engine.Feedbacks.WaitStep { Duration = 0.5f });
            var effect = obj.AddComponent<FeedbackEffect>();
            effect.Player = player;
            return effect;
        }
        var own = Effect("own");
        var behaviours = new[] { Effect("theirs"), Effect("their death") }
            .Select((e, i) => e.SceneObject.AddComponent<FeedbackBehaviour>()
                .Set("_key", i == 0 ? FeedbackTypes.TakingDamage : FeedbackTypes.Death).Set("_feedback", e))
            .ToArray();
        var container = new SceneObject("feedbacks").AddComponent<FeedbacksContainer>().Set("_feedbacks", behaviours);
        var (_, fx) = Make(feedbacks: new[] { new FeedbackData(FeedbackTypes.TakingDamage, own) }, container: container);
        var theirs = (FeedbackEffect)behaviours[0].Feedback;

        fx.PlayFeedback(FeedbackTypes.TakingDamage);
        Assert.Equal((true, true, false), (own.IsPlaying, theirs.IsPlaying, behaviours[1].Feedback.IsPlaying));
        Step(40);
        Assert.False(own.IsPlaying || theirs.IsPlaying);

        // The first play above serves as a warm-up, so its one-time allocations are already
        // behind. The 40 steps let both players finish, so the measured call starts them afresh;
        // only this thread's allocations are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.PlayFeedback(FeedbackTypes.TakingDamage);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(own.IsPlaying && theirs.IsPlaying);
    }

    [Fact]
    public void KeyedWalks_TakeOwnThenContainerFeedbacksInOrder_StopOnlyWhatStillPlays_AndAllocateNothing()
    {
        var own = new TestFeedback { FinishAtOnce = false };
        var finished = new TestFeedback();
        var theirs = new TestFeedback { FinishAtOnce = false };
        var other = new TestFeedback { FinishAtOnce = false };
        var container = new SceneObject("feedbacks").AddComponent<FeedbacksContainer>().Set("_feedbacks", new[]
        {
            new SceneObject("theirs").AddComponent<FeedbackBehaviour>().Set("_key", FeedbackTypes.Despawn).Set("_feedback", theirs),
            new SceneObject("other").AddComponent<FeedbackBehaviour>().Set("_key", FeedbackTypes.Death).Set("_feedback", other),
        });
        var (_, fx) = Make(feedbacks: new[] { new FeedbackData(FeedbackTypes.Despawn, own), new FeedbackData(FeedbackTypes.Despawn, finished) },
            container: container);
        Assert.Equal(new IFeedback[] { own, finished, theirs }, fx.GetFeedbacks(FeedbackTypes.Despawn));

        fx.PlayFeedbackAsync(FeedbackTypes.Despawn);
        fx.PlayFeedbackAsync(FeedbackTypes.Death);
        fx.StopPlaying(FeedbackTypes.Despawn);
        // Each triple is stops, restores and plays. finished had already ended by itself, so it is
        // not stopped, and other has a different key.
        Assert.Equal(new[] { (1, 1, 1), (0, 0, 1), (1, 1, 1), (0, 0, 1) },
            new[] { own, finished, theirs, other }.Select(f => (f.Stops, f.Restores, f.Plays)));

        // Despawn has nothing left playing, so its walk finds nothing to stop. The forced stop
        // then acts on other, which still plays, and with needToRestore false it adds a stop but
        // no restore.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.StopPlaying(FeedbackTypes.Despawn);
        fx.ForceStopFeedback(FeedbackTypes.Death, needToRestore: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 0), (other.Stops, other.Restores));
    }

    [Fact]
    public void FeedbackEffect_DisabledWhilePlaying_StopsAndRestores_AndTheOlderRecordWarns()
    {
        using var log = new LogRecorder();
        var obj = new SceneObject("flash");
        var player = obj.AddComponent<ProvinceDefense.Engine.Feedbacks.FeedbackPlayer>();
        player.Steps.Add(new ProvinceDefense.Engine.Feedbacks.WaitStep { Duration = 5f });
        var effect = obj.AddComponent<FeedbackEffect>();
        effect.Player = player;
        var play = effect.PlayAsync(CancellationToken.None);
        Assert.True(effect.IsPlaying);
        // Deactivating the object has to stop the player at once, as no step follows. The task
        // from PlayAsync is not completed by it, which the last assertion pins.
        obj.SetActive(false);
        Assert.False(player.IsPlaying);

        // Built on a player instead of a feedback, the record serves as its own feedback. Playing
        // and stopping it each log a warning made of the key and the object's name.
        var older = new FeedbackData(FeedbackTypes.Selected, player);
        Assert.Same(older, older.Feedback);
        older.PlayAsync(CancellationToken.None);
        older.Stop();
        Assert.Equal(new[] { "Playing Obsolete feedback Selected:flash", "Stopped Obsolete feedback Selected:flash" }, log.Messages(LogLevel.Warning));
        Assert.False(play.IsCompleted);
    }
}

/*
 * Covers how a town character notices the hero through a trigger sphere, talks, and leaves after
 * the talk if set to. Character builds the npc and records its events in _events, Body puts a
 * fighter with a collider into the scene, and Step advances physics and timers by 1/60 second a
 * frame. Tests compare the recorded list, so the order and number of notices matter as much as
 * their content.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Town;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Town;

public sealed class NpcTests : EngineTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The zone reaches 3 units from the origin, so the tests place a body at x = 1 to be inside
    /// and at x = 30 to be outside.
    /// </summary>
    private Npc Character(bool leaves, float delay = 0.5f)
    {
        // Authored before it wakes, as a loaded scene is.
        var root = new SceneObject("elder");
        root.SetActive(false);
        var zone = root.Child("zone");
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 3f;
        var detector = zone.AddComponent<UnitsDetector>();
        var npc = root.AddComponent<Npc>();
        npc.Set("_id", "elder").Set("_unitsDetector", detector)
            .Set("_despawnAfterDialogue", leaves).Set("_despawnFeedbacksDelay", delay);
        npc.PlayerCameUp += n => _events.Add("came up " + n.Id);
        npc.PlayerMovedAway += n => _events.Add("moved away " + n.Id);
        npc.ConversationStarted += () => _events.Add("started");
        npc.ConversationFinished += () => _events.Add("finished");
        npc.DeSpawned += () => _events.Add("despawned");
        // Woken only after the fields are set and the handlers attached, so nothing raised from
        // here on goes unrecorded.
        root.SetActive(true);
        return npc;
    }

    private static TestFighter Body(Team team, EntityType type, Vector3 at)
    {
        var body = Fighters.Target(at);
        body.Side = team;
        body.Kind = type;
        // The zone needs a collider to meet. Its small radius keeps the body's size from deciding
        // whether it is inside.
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.1f;
        return body;
    }

    /// <summary>
    /// Team and type must both match: a defending mob and a raiding champion each fail on one of
    /// the two.
    /// </summary>
    [Theory]
    [InlineData(Team.Defenders, EntityType.Champion, true)]
    [InlineData(Team.Defenders, EntityType.Mob, false)]
    [InlineData(Team.Raiders, EntityType.Champion, false)]
    [InlineData(Team.Raiders, EntityType.Mob, false)]
    public void OnlyTheHero_IsNoticedComingUpAndWalkingAway(Team team, EntityType type, bool noticed)
    {
        Character(leaves: false);
        var body = Body(team, type, new Vector3(1f, 0f, 0f));
        // The body has to be stepped inside the zone before it moves; otherwise it would be at x =
        // 30 before the zone ever saw it.
        Step(2);
        body.Transform.Position = new Vector3(30f, 0f, 0f);
        Step(2);
        Assert.Equal(noticed ? new[] { "came up elder", "moved away elder" } : Array.Empty<string>(), _events);
    }

    [Fact]
    public void TheTalkStep_HearsTheSameNotices_AsTheDialogue()
    {
        var npc = Character(leaves: true);
        ProvinceDefense.Game.Tutorial.ITutorialNpc tutorial = npc;
        // ReferenceEquals shows that the interface's event passes the npc itself, hence the True
        // in the expected lines.
        tutorial.PlayerCameUp += n => _events.Add("tutorial came up " + ReferenceEquals(n, npc));
        tutorial.PlayerMovedAway += n => _events.Add("tutorial moved away " + ReferenceEquals(n, npc));
        var hero = Body(Team.Defenders, EntityType.Champion, new Vector3(1f, 0f, 0f));
        Step(2);
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        Step(2);
        hero.Transform.Position = new Vector3(1f, 0f, 0f);
        Step(2);
        // Leaving after the talk counts as the hero moving away, for both.
        npc.OnConversationFinished();

        // Each crossing gives a pair of notices. The last four entries come from the single
        // OnConversationFinished call, with the farewell between the end of the talk and the
        // despawn.
        Assert.Equal(new[]
        {
            "came up elder", "tutorial came up True", "moved away elder", "tutorial moved away True",
            "came up elder", "tutorial came up True", "finished", "moved away elder", "tutorial moved away True", "despawned",
        }, _events);
    }

    [Fact]
    public void SwitchingTheTriggerOff_ForgetsTheHeroSilently_AndOnNoticesItAnew()
    {
        var npc = Character(leaves: false);
        var hero = Body(Team.Defenders, EntityType.Champion, new Vector3(1f, 0f, 0f));
        Step(2);
        // The hero stays at x = 1 throughout, so the second notice can come only from the trigger
        // being switched on again, and no moved away line may appear between the two.
        npc.SetTriggerStatus(false);
        Step(2);
        Assert.Equal(new[] { "came up elder" }, _events);
        npc.SetTriggerStatus(true);
        Step(2);
        Assert.Equal(new[] { "came up elder", "came up elder" }, _events);
    }

    [Fact]
    public void AStayingCharacter_OnlyAnnouncesTheEnd_AndCanTalkAgain()
    {
        var npc = Character(leaves: false);
        npc.OnConversationStarted();
        npc.OnConversationFinished();
        // 120 frames are 2 seconds, four times the 0.5 second delay, so a hide started by mistake
        // would have happened by now.
        Step(120);
        Assert.Equal(new[] { "started", "finished" }, _events);
        Assert.True(npc.SceneObject.ActiveSelf);
        Assert.False(npc.IsLeaving);
    }

    [Fact]
    public void ALeavingCharacter_SaysGoodbyeAtOnce_ButHidesOnlyAfterTheDelay_AndNoticesNoOneAfter()
    {
        var npc = Character(leaves: true, delay: 0.5f);
        npc.OnConversationFinished();
        Assert.Equal(new[] { "finished", "moved away elder", "despawned" }, _events);
        // 20 frames are about 0.33 seconds, short of the 0.5 second delay; the next 20 bring the
        // total to about 0.67.
        Step(20);
        Assert.True(npc.SceneObject.ActiveSelf);
        Step(20);
        Assert.False(npc.SceneObject.ActiveSelf);

        // Made active again by hand, so that being hidden is not the reason the hero goes
        // unnoticed. The count stays at the three events of the leave.
        npc.SceneObject.SetActive(true);
        Body(Team.Defenders, EntityType.Champion, new Vector3(1f, 0f, 0f));
        Step(2);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void ACharacterDestroyedMidLeave_CancelsItsLeave()
    {
        var npc = Character(leaves: true, delay: 0.5f);
        var obj = npc.SceneObject;
        npc.OnConversationFinished();
        Step(5);
        // Destroys the component alone; its scene object lives on and would be inactive if the
        // pending hide still ran once the delay had passed.
        SceneObject.Destroy(npc);
        Step(60);
        Assert.True(obj.ActiveSelf);
    }
}

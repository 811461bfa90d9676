/*
 * Plays short sounds through the controller that the base class builds from its small sound table,
 * then counts the starts the mixer recorded. A start is accepted or refused by comparing game time
 * with the last accepted one, so the tests move the clock with Step between asks. The later tests
 * go below the controller: a template is triggered directly at a point, and the registry is built
 * from a faulty table while a log recorder listens.
 */
using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Audio;

public sealed class OneShotTests : SoundsTest
{
    [Fact]
    public void ASingleClip_StartsOncePerWindow_CountedFromTheLastAcceptedStart()
    {
        // No frame passes between these two asks, so the second falls inside the half-second
        // window and is refused.
        Controller.Play(AudioTypes.BuildingUpgrade);
        Controller.Play(AudioTypes.BuildingUpgrade);
        Assert.Equal(1, Plays("upgrade"));

        // Refused asks inside the window do not move it on.
        Step(20);
        Controller.Play(AudioTypes.BuildingUpgrade);
        // This makes 31 frames since the accepted start but 11 since the refused ask. The second
        // play below is let through because the window is measured from the former.
        Step(11);
        Assert.Equal(1, Plays("upgrade"));

        Controller.Play(AudioTypes.BuildingUpgrade);
        Assert.Equal(2, Plays("upgrade"));
    }

    [Fact]
    public void RandomClips_AreNeverThrottled_AndDifferentClipsDoNotMeet()
    {
        // All five asks come in one frame. Which of the two clips an ask picks is random, so the
        // sum is checked and not the split.
        for (var i = 0; i < 5; i++)
            Controller.Play(AudioTypes.PlayerAutoAttack);
        Controller.Play(AudioTypes.BuildingUpgrade);
        Controller.Play(AudioTypes.SecondaryUi);

        Assert.Equal(5, Plays("hit_a") + Plays("hit_b"));
        Assert.Equal(1, Plays("upgrade"));
        Assert.Equal(1, Plays("click"));
    }

    [Fact]
    public void APausedGame_HoldsTheThrottlesClock()
    {
        Controller.Play(AudioTypes.SecondaryUi);
        Engine.Time.TimeScale = 0f;
        // At time scale 0 these frames add no game time, so the next ask still counts as made
        // inside the window.
        Step(120);
        Controller.Play(AudioTypes.SecondaryUi);
        Assert.Equal(1, Plays("click"));
    }

    [Fact]
    public void ATypeWithoutASound_IsAWarningAndNoSound()
    {
        using var log = new LogRecorder();

        Controller.Play(AudioTypes.MainUi);
        Controller.Stop(AudioTypes.BiomeSelection);
        // Day has a sound, so it adds no third warning, and its clip goes to the Music track,
        // which keeps the Sfx history empty.
        Controller.Play(AudioTypes.Day);

        Assert.Equal(new[] { "Missing sound MainUi", "Missing sound BiomeSelection" }, log.Messages(LogLevel.Warning));
        Assert.Null(Controller.Get(AudioTypes.MainUi));
        Assert.DoesNotContain(Mixer.History, p => p.Track == SoundTrack.Sfx);
    }

    [Fact]
    public void AClipThatIsNone_IsRefusedAndLogged()
    {
        using var log = new LogRecorder();

        Assert.False(Controller.IsValid((AudioClip?)null));
        Assert.Contains("CanCreate status=key is null", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Trigger_PlaysAtThePointWithTheSoundItemsSettings_UnderFreshPlayIds()
    {
        var template = SoundOf(AudioTypes.UnitDeath).GetTemplate()!;
        // The sound's authored clip is "death"; passing another one shows that Trigger plays its
        // argument while keeping the sound's other settings.
        var clip = Mixer.GetClip("goblin_death");
        var where = new Vector3(4f, 0f, 9f);

        var first = template.Trigger(clip, where);
        var second = template.Trigger(clip, where);
        // From here the next id is int.MaxValue - 1 and the one after wraps to 1. Zero is skipped
        // because a PlayingId of 0 means that nothing plays.
        AudioExtensions.SetLastPlayId(int.MaxValue - 2);
        var beforeWrap = template.Trigger(clip, where);
        var afterWrap = template.Trigger(clip, where);

        Assert.Equal(first + 1, second);
        Assert.Equal(int.MaxValue - 1, beforeWrap);
        Assert.Equal(1, afterWrap);
        var voice = Mixer.Voices.First(v => v.Id == second);
        Assert.Equal(where, voice.Position);
        Assert.Equal(SoundTrack.Sfx, voice.Track);
        Assert.InRange(voice.Pitch, 0.9f, 1.1f);
        Assert.Equal(4, Plays("goblin_death"));
    }

    [Fact]
    public void TheRegistry_KeepsTheFirstOfTwoSoundsOfOneType_AndLeavesOutASoundWithoutAPlayer()
    {
        var storage = SceneObject.Instantiate(Engine.Content.LoadTemplate("FaultySounds")).GetComponent<AudioFeedbacksStorage>()!;
        // Recording starts after the template is instantiated, so the messages checked below come
        // from Init.
        using var log = new LogRecorder();

        var sounds = storage.Init();

        Assert.Equal(new[] { AudioTypes.Day }, sounds.Keys);
        Assert.Equal("first", ((Sound)sounds[AudioTypes.Day]).SceneObject.Name);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"second\" is a second sound of type Day"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"silent\" (Night) has no _play player"));
    }
}

/*
 * Checks how music tracks replace each other: playing one fades it in and fades out the one that
 * was playing. The tests start and stop music through the controller, step frames and compare two
 * views of a sound: its state flags, where Playing combines with Fadein or Fadeout, and its level
 * in the mixer. Further tests cover interrupted fades, a paused game, clip changes and memory use.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Audio;

public sealed class MusicTests : SoundsTest
{
    /// <summary>
    /// One frame more than a fade takes: the frame-by-frame test below sees fades end 30 frames
    /// after they start.
    /// </summary>
    private const int FadeFrames = 31;

    [Fact]
    public void Day_StopsNightWithItsFadeOut_AndFadesItselfIn_SoOneMusicPlays()
    {
        Controller.Play(AudioTypes.Night);
        Step(FadeFrames);
        Assert.Equal(1f, Level(AudioTypes.Night));
        Assert.Equal(ClipState.Playing, SoundOf(AudioTypes.Night).State);

        Controller.Play(AudioTypes.Day);
        Assert.Equal(ClipState.Playing | ClipState.Fadeout, SoundOf(AudioTypes.Night).State);
        Assert.Equal(ClipState.Playing | ClipState.Fadein, SoundOf(AudioTypes.Day).State);
        Assert.Equal(0f, Level(AudioTypes.Day));

        // Half of the 30 frames, so the two levels cross near 0.5.
        Step(15);
        Assert.InRange(Level(AudioTypes.Night)!.Value, 0.4f, 0.6f);
        Assert.InRange(Level(AudioTypes.Day)!.Value, 0.4f, 0.6f);

        Step(FadeFrames - 15);
        Assert.Equal(ClipState.Stoped, SoundOf(AudioTypes.Night).State);
        // A stopped sound has no level at all, which is null and not 0.
        Assert.Null(Level(AudioTypes.Night));
        Assert.Equal(ClipState.Playing, SoundOf(AudioTypes.Day).State);
        Assert.Equal(1f, Level(AudioTypes.Day));
        Assert.Equal(new[] { "day_theme" }, Mixer.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void PlayingTheMusicThatPlays_ChangesNothing()
    {
        Controller.Play(AudioTypes.Day);
        Step(FadeFrames);
        // Created after the first Play, so it records the messages of the second one alone.
        using var log = new LogRecorder();

        Controller.Play(AudioTypes.Day);
        Step();

        Assert.Equal(1, Plays("day_theme"));
        Assert.Equal(ClipState.Playing, SoundOf(AudioTypes.Day).State);
        // The other musics were never playing: stopping them is only a note.
        Assert.Contains("No need to stop GlobalMap : Stoped", log.Messages(LogLevel.Info));
        Assert.Contains("No need to stop Night : Stoped", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void StopDuringTheFadeIn_FadesOutFromWhereTheFadeInWas()
    {
        Controller.Play(AudioTypes.Day);
        Step(10);
        var reached = Level(AudioTypes.Day)!.Value;
        // Ten of 30 frames bring the level to about a third.
        Assert.InRange(reached, 0.2f, 0.5f);

        Controller.Stop(AudioTypes.Day);
        Assert.Equal(ClipState.Playing | ClipState.Fadeout, SoundOf(AudioTypes.Day).State);
        var levels = new List<float>();
        // 29 steps stay inside the fade-out, so the level still has a value on each of them;
        // reading Value after the music stopped would throw. The fade-out thus takes its full
        // length even from a partial level.
        for (var i = 0; i < FadeFrames - 2; i++)
        {
            Step();
            levels.Add(Level(AudioTypes.Day)!.Value);
        }

        Assert.All(levels, l => Assert.True(l <= reached));
        // Equal to its own descending sort means the level never rises, though it may repeat.
        Assert.Equal(levels.OrderByDescending(l => l), levels);
        Step(2);
        Assert.Equal(ClipState.Stoped, SoundOf(AudioTypes.Day).State);
        Assert.Empty(Mixer.Voices);
    }

    [Fact]
    public void PlayDuringTheFadeOut_KeepsTheMusicPlayingAtFullLevel()
    {
        Controller.Play(AudioTypes.Day);
        Step(FadeFrames);
        Controller.Play(AudioTypes.Night);
        Step(12);

        Controller.Play(AudioTypes.Day);
        // Long enough for the day music to recover and for the night music to fade out. One
        // recorded play shows that the running voice was kept and not started again.
        Step(FadeFrames * 2);

        Assert.Equal(1, Plays("day_theme"));
        Assert.Equal(ClipState.Playing, SoundOf(AudioTypes.Day).State);
        Assert.Equal(1f, Level(AudioTypes.Day));
        Assert.Equal(ClipState.Stoped, SoundOf(AudioTypes.Night).State);
    }

    [Fact]
    public void APausedGame_HoldsTheFades()
    {
        Controller.Play(AudioTypes.Day);
        Step(10);
        var level = Level(AudioTypes.Day);

        Engine.Time.TimeScale = 0f;
        // Twice the length of a fade, so one that ignored the time scale would have finished by
        // now.
        Step(60);
        Assert.Equal(level, Level(AudioTypes.Day));
        Assert.Equal(ClipState.Playing | ClipState.Fadein, SoundOf(AudioTypes.Day).State);

        Engine.Time.TimeScale = 1f;
        Step(FadeFrames);
        Assert.Equal(1f, Level(AudioTypes.Day));
    }

    /// <summary>
    /// The frames in which each fade ends: a fade-in ends its flag in the frame its wait for the player's
    /// duration (or the one frame more a rounded last step needs) ends, a fade-out stops the music then; a
    /// fade cancelled and started again in one frame runs its whole length, not cut short by the first one's wait.
    /// </summary>
    [Fact]
    public void Fades_EndInTheFrameTheirTimeIsUp_AndOneRestartedInTheSameFrameRunsItsWholeLength()
    {
        var day = SoundOf(AudioTypes.Day);
        var night = SoundOf(AudioTypes.Night);
        var changes = new List<string>();
        var seen = (Day: day.State, Night: night.State);
        // Records a change only when a Step causes it. The tests reset seen after each Play, so
        // changes made inside the call itself are not listed.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Step();
                if ((day.State, night.State) != seen)
                {
                    seen = (day.State, night.State);
                    changes.Add($"{Engine.Scheduler.UpdatePhaseIndex}: day {day.State}, night {night.State}");
                }
            }
        }

        var start = Engine.Scheduler.UpdatePhaseIndex;
        Controller.Play(AudioTypes.Day);
        seen = (day.State, night.State);
        Watch(10);
        // A new clip cuts the fade-in; played again in the same frame, the music fades in anew.
        day.Set(Mixer.GetClip("forest_day"));
        Controller.Play(AudioTypes.Day);
        seen = (day.State, night.State);
        Watch(40);
        Controller.Play(AudioTypes.Night);
        seen = (day.State, night.State);
        Watch(40);

        // The day music restarts at frame 10 and ends its fade at 10 + 30 = 40; a leftover wait
        // from the first start would have ended it at 30. Night starts at frame 50, so both fades
        // end at 80.
        Assert.Equal(new[]
        {
            $"{start + 40}: day Playing, night Stoped",
            $"{start + 80}: day Stoped, night Playing",
        }, changes);
        Assert.Equal(1f, Level(AudioTypes.Night));
    }

    [Fact]
    public void ChangingTheMusic_AllocatesNothing_OnceEachFadeHasRun()
    {
        // A warm-up that runs the fades once, so that first-use allocations fall before the
        // reading. It stops ten frames into a fade-in, so the loop's first Play also interrupts a
        // fade.
        Controller.Play(AudioTypes.Day);
        Step(FadeFrames);
        Controller.Play(AudioTypes.Night);
        Step(FadeFrames);
        Controller.Play(AudioTypes.Day);
        Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            Controller.Play(AudioTypes.Night);
            Step(FadeFrames);
            Controller.Play(AudioTypes.Day);
            // Cut short half way: the cancelled fades end inside the call.
            Step(FadeFrames / 2);
        }
        // Taken before the assertion, whose own allocations would otherwise count. The counter
        // covers the current thread only.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void SettingTheSameClip_DoesNotInterrupt_ADifferentOneStopsUntilPlayedAgain()
    {
        var day = SoundOf(AudioTypes.Day);
        Controller.Play(AudioTypes.Day);
        Step(FadeFrames);

        day.Set(Mixer.GetClip("day_theme"));
        Step();
        Assert.Equal(ClipState.Playing, day.State);
        Assert.Equal(1f, Level(AudioTypes.Day));

        // A different clip stops the sound at once, without a fade-out, and it stays silent until
        // the next Play picks up the new clip.
        day.Set(Mixer.GetClip("forest_day"));
        Step();
        Assert.Equal(ClipState.Stoped, day.State);
        Assert.Empty(Mixer.Voices);

        Controller.Play(AudioTypes.Day);
        Step();
        Assert.Equal(new[] { "forest_day" }, Mixer.Voices.Select(v => v.Clip.Name));
    }
}

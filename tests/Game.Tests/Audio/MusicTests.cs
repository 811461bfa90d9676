using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Audio;

public sealed class MusicTests : SoundsTest
{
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

        Step(15);
        Assert.InRange(Level(AudioTypes.Night)!.Value, 0.4f, 0.6f);
        Assert.InRange(Level(AudioTypes.Day)!.Value, 0.4f, 0.6f);

        Step(FadeFrames - 15);
        Assert.Equal(ClipState.Stoped, SoundOf(AudioTypes.Night).State);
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
        Assert.InRange(reached, 0.2f, 0.5f);

        Controller.Stop(AudioTypes.Day);
        Assert.Equal(ClipState.Playing | ClipState.Fadeout, SoundOf(AudioTypes.Day).State);
        var levels = new List<float>();
        for (var i = 0; i < FadeFrames - 2; i++)
        {
            Step();
            levels.Add(Level(AudioTypes.Day)!.Value);
        }

        Assert.All(levels, l => Assert.True(l <= reached));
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
        Step(60);
        Assert.Equal(level, Level(AudioTypes.Day));
        Assert.Equal(ClipState.Playing | ClipState.Fadein, SoundOf(AudioTypes.Day).State);

        Engine.Time.TimeScale = 1f;
        Step(FadeFrames);
        Assert.Equal(1f, Level(AudioTypes.Day));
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

        day.Set(Mixer.GetClip("forest_day"));
        Step();
        Assert.Equal(ClipState.Stoped, day.State);
        Assert.Empty(Mixer.Voices);

        Controller.Play(AudioTypes.Day);
        Step();
        Assert.Equal(new[] { "forest_day" }, Mixer.Voices.Select(v => v.Clip.Name));
    }
}

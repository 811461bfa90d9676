/*
 * Loads the real audio content and checks that the sound types are covered, that day music gives
 * way to night music and that music outlives a scene change. The constructor builds the controller
 * from an instantiated copy of the storage template, and the tests then read the results from the
 * controller and from the playback manager's history and live voices.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Audio;

/// <summary>The game's own sound table, run headless as the root builds it.</summary>
public sealed class AudioContentTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the recorder already exists when the
    /// content is loaded and the warning check can cover loading too.
    /// </summary>
    private readonly LogRecorder _log = new();
    private readonly AudioController _controller;

    public AudioContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        // The game's types are registered before the load that has to create them from content.
        Engine.Content.RegisterTypes(typeof(AudioController).Assembly);
        var template = Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)).AudioFeedbacksStorage;
        var storage = SceneObject.Instantiate(template.SceneObject).GetComponent<AudioFeedbacksStorage>()!;
        _controller = new AudioController(storage.Init(), storage.Settings);
    }

    [Fact]
    public void EveryTypeHasASound_WithAClipToPlay()
    {
        // Comparing the sorted ids with the enum's values catches a missing type as well as an
        // extra one.
        Assert.Equal(Enum.GetValues<AudioTypes>(), _controller.Ids.Order());
        foreach (var type in Enum.GetValues<AudioTypes>())
        {
            var item = _controller.Get(type)!.GetTemplate();
            Assert.NotNull(item);
            // A sound may name one clip or offer a list to pick from; either is enough.
            Assert.True(item.ClipName.Length > 0 || item.RandomClips.Count > 0, $"{type} has no clip");
            Assert.Equal(type.IsMusic() ? SoundTrack.Music : SoundTrack.Sfx, item.Track);
            Assert.Equal(type.IsMusic(), item.Loop);
        }
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AHeadlessRun_RecordsTheSwitchFromDayToNightMusic()
    {
        _controller.Play(AudioTypes.Day);
        Step(120);
        _controller.Play(AudioTypes.Night);
        Step(120);

        // History keeps music that has ended, so both tracks appear in it, while Voices holds what
        // still sounds: by now the day music has faded out.
        var music = GameAudio.Manager.History.Where(p => p.Track == SoundTrack.Music).ToList();
        Assert.Equal(new[] { "music_day", "music_night" }, music.Select(p => p.Clip));
        Assert.True(music[1].Frame > music[0].Frame);
        Assert.Equal(new[] { "music_night" }, GameAudio.Manager.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void MusicSurvivesASceneLoad()
    {
        _controller.Play(AudioTypes.GlobalMap);
        Step();

        Engine.Scenes.LoadScene("Boot");
        Step(120);

        // The comparison is exact, so the fade-in flag must be gone as well: the music went on
        // through the load and finished its fade.
        Assert.Equal(ClipState.Playing, ((Sound)_controller.Get(AudioTypes.GlobalMap)!).State);
        Assert.Equal(new[] { "music_global_map" }, GameAudio.Manager.Voices.Select(v => v.Clip.Name));
    }

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }
}

/*
 * Checks the sound manager from clip lookup to voices: tracks, fades, distance, throttling, scene
 * changes and the voice limit. Tests start sounds through GameAudio or Manager, let time pass with
 * Step, and then look at the live voices, the play history or the calls noted by a
 * RecordingBackend. Play returns an id that identifies the voice, or 0 when nothing was started.
 * The expected fades show that thirty default steps make about half a second.
 */
using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Audio;

public sealed class SoundManagerTests : EngineTest
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Start(SoundVoice voice) => Calls.Add("start " + voice.Clip.Name);
        public void Apply(SoundVoice voice) => Calls.Add($"apply {voice.Clip.Name} {voice.Volume:F2}");
        public void Stop(SoundVoice voice) => Calls.Add("stop " + voice.Clip.Name);
    }

    /// <summary>The shape of the game's one-shot throttle: a clip starts at most once per window of game time.</summary>
    private sealed class WindowThrottle
    {
        private readonly Dictionary<AudioClip, float> _lastStart = new();
        public float Window = 0.5f;

        /// <summary>
        /// Only an accepted start is noted, so the window runs from the last sound that really
        /// played; noting refused ones too would let rapid requests keep a clip silent. A repeat at
        /// exactly Window seconds is still refused. Loops pass and leave no entry.
        /// </summary>
        public bool IsValid(in SoundPlayEvent request)
        {
            if (request.Loop)
                return true;
            if (_lastStart.TryGetValue(request.Clip, out var last) && Time.Now - last <= Window)
                return false;
            _lastStart[request.Clip] = Time.Now;
            return true;
        }
    }

    /// <summary>
    /// Static, so the files are written once for the class and the path is ready to be handed to
    /// the base constructor.
    /// </summary>
    private static readonly string ContentRoot = MakeContent();

    public SoundManagerTests() : base(ContentRoot)
    {
    }

    private static SoundManager Manager => GameAudio.Manager;

    private static string MakeContent()
    {
        // The process id keeps test runs that overlap from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "pd-audio-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        // Two seconds of 16-bit mono at 8 kHz.
        var samples = new short[16000];
        File.WriteAllBytes(Path.Combine(root, "audio", "horn.wav"), WaveFile.EncodeMono16(samples, 8000));
        File.WriteAllText(Path.Combine(root, "audio", "broken.wav"), "not a wave");
        return root;
    }

    [Fact]
    public void Clips_ComeFromWavFiles_OrFromTonesThatDifferPerName()
    {
        var horn = GameAudio.Clip("horn");
        Assert.False(horn.IsGenerated);
        Assert.Equal(2f, horn.Length, 3);
        Assert.Same(horn, GameAudio.Clip("horn"));

        var click = GameAudio.Clip("ui_click");
        Assert.True(click.IsGenerated);
        Assert.Equal(ToneGenerator.Length, click.Length);
        Assert.NotEqual(ToneGenerator.NotesFor("ui_click"), ToneGenerator.NotesFor("coin_pickup"));
        // A generated clip depends only on its name, so generating it again gives the same bytes
        // the library returns.
        Assert.Equal(ToneGenerator.GenerateWave("ui_click"), Manager.Clips.ReadWave(click));

        // An unreadable file falls back to a tone, while a name that climbs out of the audio
        // folder is refused with an exception.
        Assert.True(GameAudio.Clip("broken").IsGenerated);
        Assert.Throws<ArgumentException>(() => GameAudio.Clip("../secret"));
    }

    [Fact]
    public void AOneShot_PlaysForItsLength_ALoopUntilStopped_AndBothAreRecorded()
    {
        var backend = new RecordingBackend();
        Manager.Backend = backend;
        var shot = GameAudio.Play("ui_click");
        var loop = Manager.Play(GameAudio.Clip("night_music"), SoundTrack.Music, 0.5f, loop: true);
        Assert.True(Manager.IsPlaying(shot));

        // Half a second outlasts the generated tone, so the one-shot ends by itself.
        Step(30);
        Assert.False(Manager.IsPlaying(shot));
        Assert.True(Manager.IsPlaying(loop));
        Manager.Stop(loop);
        Assert.False(Manager.IsPlaying(loop));

        // No apply entry appears although thirty frames ran, so voices whose volume stays the same
        // must not be sent to the backend again. The one-shot's natural end is reported as a stop
        // too.
        Assert.Equal(new[] { "start ui_click", "start night_music", "stop ui_click", "stop night_music" }, backend.Calls);
        Assert.Equal(new[] { ("ui_click", SoundTrack.Sfx), ("night_music", SoundTrack.Music) },
            Manager.History.Select(p => (p.Clip, p.Track)));
    }

    [Fact]
    public void AOneShotRepeatedInsideItsWindow_IsSuppressedThroughTheValidator()
    {
        var throttle = new WindowThrottle();
        Manager.PlayValidator = throttle.IsValid;
        var hit = GameAudio.Clip("hero_attack");

        Assert.NotEqual(0, Manager.Play(hit));
        Step(6);
        Assert.Equal(0, Manager.Play(hit));
        Assert.NotEqual(0, GameAudio.Play("unit_death"));
        // Together with the six steps above this makes about 0.6 s since the first start, just
        // past the 0.5 s window.
        Step(30);
        Assert.NotEqual(0, Manager.Play(hit));

        Assert.Equal(2, Manager.CountPlays("hero_attack"));
        // A suppressed request stays in the history with its flag set, but CountPlays leaves it
        // out: three requests for hero_attack count as two plays.
        Assert.Equal(new[] { false, true, false, false }, Manager.History.Select(p => p.Suppressed));
    }

    [Fact]
    public void TrackVolumes_AndTrackFades_ScaleTheirSoundsOnly()
    {
        var backend = new RecordingBackend();
        Manager.Backend = backend;
        var music = Manager.Play(GameAudio.Clip("day_music"), SoundTrack.Music, 0.8f, loop: true);
        var sfx = Manager.Play(GameAudio.Clip("rain"), SoundTrack.Sfx, 1f, loop: true);
        Manager.SetTrackVolume(SoundTrack.Music, 0.5f);
        Step();
        // The sound's own volume times the track's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, Voice(music).Volume, 4);
        Assert.Equal(1f, Voice(sfx).Volume, 4);

        Manager.FadeTrack(SoundTrack.Music, 0f, 1f);
        Step(30);
        // Halfway through the one-second fade 0.4 has dropped to about 0.2; the range allows for
        // rounding in the summed frame times.
        Assert.InRange(Voice(music).Volume, 0.19f, 0.21f);
        Step(31);
        Assert.Equal(0f, Voice(music).Volume);
        Assert.Equal(1f, Voice(sfx).Volume);
        Assert.Contains("apply day_music 0.00", backend.Calls);

        // Track volumes are clamped, so 7 is stored as 1.
        Manager.SetTrackVolume(SoundTrack.Music, 7f);
        Assert.Equal(1f, Manager.GetTrackVolume(SoundTrack.Music));
    }

    [Fact]
    public void APlayWithAFade_StartsAtItsInitialVolume_AndAFadeOutCanStopIt()
    {
        var id = Manager.Play(new SoundPlayEvent(GameAudio.Clip("theme"))
        {
            Loop = true, Fade = true, FadeInitialVolume = 0.2f, FadeDuration = 0.5f, Track = SoundTrack.Music,
        });
        // Read before any step, so the initial volume must apply from the start and not from the
        // first update.
        Assert.Equal(0.2f, Voice(id).Volume, 4);
        Step(30);
        Assert.Equal(1f, Voice(id).Volume, 4);

        Manager.Fade(id, 0f, 0.25f, stopAtEnd: true);
        // The 0.25 s fade takes about 15 frames: after 10 the voice is still alive, after 16 it
        // has ended and been stopped.
        Step(10);
        Assert.True(Manager.IsPlaying(id));
        Step(6);
        Assert.False(Manager.IsPlaying(id));
    }

    /// <summary>
    /// With distances 1 to 10, logarithmic gain is minimum / distance, so 1 / 10 = 0.1, and stays
    /// at 1 inside the minimum. Linear gain is (10 - 5.5) / (10 - 1) = 0.5, and 0 beyond the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(RolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(RolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(RolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(RolloffMode.Linear, 20f, 0f)]
    public void PositionalSounds_FadeWithDistanceFromTheListener_AndPanToTheirSide(RolloffMode rolloff, float distance, float gain)
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        var id = Manager.Play(new SoundPlayEvent(GameAudio.Clip("drum"))
        {
            Loop = true, SpatialBlend = 1f, Rolloff = rolloff, MinDistance = 1f, MaxDistance = 10f, Position = new Vector3(distance, 0f, 0f),
        });
        Step();
        Assert.Equal(gain, Voice(id).Volume, 3);
        Assert.Equal(1f, Voice(id).Pan, 3);
    }

    [Fact]
    public void SoundsStop_WithTheirScene_UnlessPersistent_AndWithTheObjectTheyFollow()
    {
        var source = new SceneObject("torch").AddComponent<AudioSource>();
        source.Clip = "crackle";
        source.Loop = true;
        source.Play();
        var scene = Manager.Play(GameAudio.Clip("wind"), loop: true);
        var kept = Manager.Play(new SoundPlayEvent(GameAudio.Clip("menu_music")) { Loop = true, Persistent = true });
        Assert.True(source.IsPlaying);

        SceneObject.Destroy(source.SceneObject);
        // The voice following the destroyed object is checked only after an update; the scene load
        // below has to stop its sounds without one.
        Step();
        Assert.False(source.IsPlaying);

        Engine.Scenes.LoadScene("next", allowEmpty: true);
        Assert.False(Manager.IsPlaying(scene));
        Assert.True(Manager.IsPlaying(kept));
    }

    [Fact]
    public void WhenTheVoicesRunOut_TheLeastImportantGivesWay()
    {
        // A higher number means less important. The single 200 sits in the middle of the row, so
        // picking the oldest or the newest voice would not pass.
        for (var i = 0; i < SoundManager.MaxVoices; i++)
            Manager.Play(new SoundPlayEvent(GameAudio.Clip("hum")) { Loop = true, Priority = i == 3 ? 200 : 128 });

        var important = Manager.Play(new SoundPlayEvent(GameAudio.Clip("alarm")) { Priority = 0 });
        // By now the voices left have priority 128 or 0, so 255 finds none less important than
        // itself and is turned away with id 0.
        var unimportant = Manager.Play(new SoundPlayEvent(GameAudio.Clip("buzz")) { Priority = 255 });

        Assert.True(Manager.IsPlaying(important));
        Assert.Equal(0, unimportant);
        Assert.Equal(SoundManager.MaxVoices, Manager.Voices.Count);
        Assert.DoesNotContain(Manager.Voices, v => v.Priority == 200);
    }

    /// <summary>
    /// Single throws when the id has no live voice, so call this only while the sound is playing.
    /// </summary>
    private static SoundVoice Voice(int id) => Manager.Voices.Single(v => v.Id == id);
}

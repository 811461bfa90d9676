/*
 * Checks how SettingsController carries sound, music and vibration between a JSON file, the
 * settings window and the mixer's tracks. The constructor registers a fake window that raises its
 * events on demand. A test then calls Start, steps one frame for the values to reach the window
 * and the tracks, and one more for the file to be written. The mixer is static and outlives a
 * controller, so two of the tests set other volumes on it before they check what a start puts
 * there.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Settings;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Settings;

public sealed class SettingsControllerTests : DataFolderTest
{
    /// <summary>A settings window without controls: it reports as the real one does.</summary>
    private sealed class FakeSettingsWindow : SettingsWindow
    {
        public List<(float Sound, float Music, bool Vibration)> Inits { get; } = new();

        /// <summary>
        /// Records the call, then raises all three changes with the values just given, so a
        /// listening controller gets its own values back. That is why a first run saves a record
        /// although no control was moved.
        /// </summary>
        public override void Init(float sound, float music, bool vibration)
        {
            Inits.Add((sound, music, vibration));
            RaiseSoundChanged(sound);
            RaiseMusicChanged(music);
            RaiseVibrationChanged(vibration);
        }

        public void MoveSound(float value) => RaiseSoundChanged(value);

        public void MoveMusic(float value) => RaiseMusicChanged(value);

        public void Toggle(bool status) => RaiseVibrationChanged(status);

        public override void Hide() => RaiseHidden();

        public override void Release()
        {
        }
    }

    private sealed class RecordingSound : ISound
    {
        public int Plays { get; private set; }

        public AudioTypes Id => AudioTypes.SecondaryUi;

        public void Play() => Plays++;

        public void Stop()
        {
        }

        public void Set(AudioClip clip)
        {
        }

        public SoundStep? GetTemplate() => null;
    }

    private readonly FakeSettingsWindow _window;
    private readonly FakeWindowsService _windows = new();
    private readonly RecordingSound _click = new();
    private readonly AudioController _audio;

    public SettingsControllerTests()
    {
        _window = new SceneObject("settings").AddComponent<FakeSettingsWindow>();
        // Another window is registered ahead of the settings one, so the controller has to pick
        // its own out of two.
        _windows.Register(new SceneObject("other").AddComponent<FakeWindow>());
        _windows.Register(_window);
        _audio = new AudioController(new Dictionary<AudioTypes, ISound> { [AudioTypes.SecondaryUi] = _click }, new RecentItemSettings(1, 0.1f, 0f));
    }

    private static SoundManager Mixer => GameAudio.Manager;

    private SettingsController Start(IDataContainer? registry = null) => new(_windows, Mixer, registry ?? Registry, _audio);

    private JsonElement Saved() => JsonDocument.Parse(Text(SettingsController.SaveKey)).RootElement;

    [Fact]
    public void AFirstRun_StartsAtFullVolumeWithVibration_AndSavesTheRecordOneFrameAfterTheWindowReportsIt()
    {
        // Both tracks start at 0.2, so the 1 found later shows that the start set them.
        Mixer.SetTrackVolume(SoundTrack.Sfx, 0.2f);
        Mixer.SetTrackVolume(SoundTrack.Music, 0.2f);
        Start();
        Assert.Empty(_window.Inits);

        Step();
        Assert.Equal(new[] { (1f, 1f, true) }, _window.Inits);
        Assert.Equal(1f, Mixer.GetTrackVolume(SoundTrack.Sfx));
        Assert.Equal(1f, Mixer.GetTrackVolume(SoundTrack.Music));
        Assert.False(File.Exists(FileOf("settings")));

        // The lazy save writes in the next frame's update.
        Step();
        Assert.True(File.Exists(FileOf("settings")));
        var saved = Saved();
        // Compares the whole sequence, so a renamed, added or reordered field fails here. The
        // stored-volumes test writes its file with these same names.
        Assert.Equal(new[] { "_sound", "_music", "_vibration" }, saved.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1f, saved.GetProperty("_sound").GetSingle());
        Assert.Equal(1f, saved.GetProperty("_music").GetSingle());
        Assert.True(saved.GetProperty("_vibration").GetBoolean());
    }

    [Fact]
    public void StoredVolumes_ReachTheTracksOneFrameAfterStart()
    {
        // The two volumes differ, so swapped tracks would show, and 0.25 and 0.5 are exact in
        // binary, so they compare without a tolerance.
        File.WriteAllText(FileOf("settings"), """{"_sound":0.25,"_music":0.5,"_vibration":false}""");
        Start();
        Step();

        Assert.Equal(new[] { (0.25f, 0.5f, false) }, _window.Inits);
        Assert.Equal(0.25f, Mixer.GetTrackVolume(SoundTrack.Sfx));
        Assert.Equal(0.5f, Mixer.GetTrackVolume(SoundTrack.Music));
    }

    [Fact]
    public void MovingTheSoundSliderToZero_MutesTheEffects_AndStaysZeroAcrossARestart()
    {
        Start();
        Step();

        _window.MoveSound(0f);
        _window.MoveMusic(0.75f);
        _window.Toggle(false);
        Assert.Equal(0f, Mixer.GetTrackVolume(SoundTrack.Sfx));
        Assert.Equal(0.75f, Mixer.GetTrackVolume(SoundTrack.Music));
        Step();
        Assert.Equal(0f, Saved().GetProperty("_sound").GetSingle());
        Assert.False(Saved().GetProperty("_vibration").GetBoolean());

        // The mixer still holds the 0 of the first run. Raising it to 1 makes the 0 at the end
        // proof that the second start applied the stored value.
        Mixer.SetTrackVolume(SoundTrack.Sfx, 1f);
        _window.Inits.Clear();
        // An empty container stands for the restart, so the values have to come back from the
        // file.
        Start(new DataContainer());
        Step();
        Assert.Equal(new[] { (0f, 0.75f, false) }, _window.Inits);
        Assert.Equal(0f, Mixer.GetTrackVolume(SoundTrack.Sfx));
    }

    [Fact]
    public void HidingTheWindow_PlaysTheSecondaryUiSound()
    {
        Start();

        _window.Hide();

        Assert.Equal(1, _click.Plays);
    }

    [Fact]
    public void EveryStore_RaisesChanged_EvenOfTheSameValue()
    {
        var model = new SettingsModel();
        var changes = 0;
        model.Changed += () => changes++;

        // These are the values a first run hands to the window; a setter that skipped equal values
        // could leave the count below 3.
        model.Sound = 1f;
        model.Music = 1f;
        model.Vibration = true;

        Assert.Equal(3, changes);
    }
}

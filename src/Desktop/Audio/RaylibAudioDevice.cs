using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through Raylib. Each clip is decoded once; every play gets its own alias so
/// the same clip can overlap itself. Raylib sounds do not loop, so looping voices are restarted when they
/// end. Without a sound device the game runs silent after one log line. Call <see cref="Init"/> after the
/// engine exists, <see cref="Update"/> once per frame after the engine stepped, <see cref="Close"/> at exit.
/// </summary>
public sealed class RaylibAudioDevice : IAudioBackend
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly List<SoundVoice> _playing = new();
    private SoundManager? _manager;
    private bool _ready;

    public bool IsReady => _ready;

    public void Init()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Warning("No sound device is available; the game runs silent.");
            return;
        }
        _manager = GameAudio.Manager;
        _manager.Backend = this;
    }

    public void Update()
    {
        if (!_ready)
            return;
        foreach (var voice in _playing)
        {
            if (voice.Loop && voice.BackendState is Sound sound && !Raylib.IsSoundPlaying(sound))
                Raylib.PlaySound(sound);
        }
    }

    public void Close()
    {
        if (!_ready)
            return;
        if (_manager != null && _manager.Backend == this)
        {
            _manager.StopAll();
            _manager.Backend = null;
        }
        foreach (var sound in _clips.Values)
            Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    void IAudioBackend.Start(SoundVoice voice)
    {
        var alias = Raylib.LoadSoundAlias(Decoded(voice.Clip));
        voice.BackendState = alias;
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Apply(alias, voice);
        Raylib.PlaySound(alias);
        _playing.Add(voice);
    }

    void IAudioBackend.Apply(SoundVoice voice)
    {
        if (voice.BackendState is Sound alias)
            Apply(alias, voice);
    }

    void IAudioBackend.Stop(SoundVoice voice)
    {
        _playing.Remove(voice);
        if (voice.BackendState is not Sound alias)
            return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    private static void Apply(Sound alias, SoundVoice voice)
    {
        Raylib.SetSoundVolume(alias, voice.Volume);
        // Raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
        Raylib.SetSoundPan(alias, 0.5f - voice.Pan * 0.5f);
    }

    private Sound Decoded(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Name, out var sound))
            return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", GameAudio.Manager.Clips.ReadWave(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be decoded; a tone plays instead.");
            wave = Raylib.LoadWaveFromMemory(".wav", ToneGenerator.GenerateWave(clip.Name));
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip.Name] = sound;
        return sound;
    }
}

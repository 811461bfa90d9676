using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Audio;

/// <summary>
/// The engine's mixer: plays clips on the music and effects tracks, each with the player's volume and a
/// fade of its own; fades single sounds; attenuates and pans positional sounds from the listener; and
/// keeps a record of every play, which is how headless runs and tests hear what happened. It runs in the
/// render phase, in unscaled time: pausing the game does not stop or freeze sound.
/// </summary>
public sealed class SoundManager
{
    /// <summary>More sounds than this at once: the least important gives way.</summary>
    public const int MaxVoices = 64;

    /// <summary>The record keeps this many plays; older ones are dropped.</summary>
    public const int HistoryCapacity = 4096;

    private static readonly int TrackCount = Enum.GetValues<SoundTrack>().Length;

    private readonly GameEngine _engine;
    private readonly List<SoundVoice> _voices = new(MaxVoices);
    private readonly Stack<SoundVoice> _free = new();
    private readonly List<PlayedSound> _history = new();
    private readonly float[] _trackVolumes;
    private readonly float[] _trackFades;
    private readonly TrackFade[] _trackFadeRuns;
    private readonly bool[] _soloOnTrack;
    private float _masterVolume = 1f;
    private int _nextId = 1;

    private struct TrackFade
    {
        public bool Running;
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
        public Ease Curve;
    }

    internal SoundManager(GameEngine engine)
    {
        _engine = engine;
        Clips = new AudioClipLibrary(engine.Content.Root);
        _trackVolumes = new float[TrackCount];
        _trackFades = new float[TrackCount];
        _trackFadeRuns = new TrackFade[TrackCount];
        _soloOnTrack = new bool[TrackCount];
        Array.Fill(_trackVolumes, 1f);
        Array.Fill(_trackFades, 1f);
        engine.AddHook(EnginePhase.Render, Update);
        engine.Scenes.SceneUnloaded += _ => StopSceneSounds();
    }

    public AudioClipLibrary Clips { get; }

    /// <summary>The device, or null when nothing is heard (headless, or no sound device).</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Asked before every play; a false answer drops it. The one-shot throttle hooks in here.</summary>
    public SoundPlayValidator? PlayValidator { get; set; }

    public IReadOnlyList<SoundVoice> Voices => _voices;

    /// <summary>Every play request so far, newest last, including the dropped ones.</summary>
    public IReadOnlyList<PlayedSound> History => _history;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = ClampVolume(value);
    }

    /// <summary>The player's volume of a track (the settings sliders), 0..1.</summary>
    public float GetTrackVolume(SoundTrack track) => _trackVolumes[(int)track];

    public void SetTrackVolume(SoundTrack track, float volume) => _trackVolumes[(int)track] = ClampVolume(volume);

    /// <summary>The track's fade level, 0..1, applied on top of its volume.</summary>
    public float GetTrackFade(SoundTrack track) => _trackFades[(int)track];

    /// <summary>Sets the fade level at once, ending a running track fade.</summary>
    public void SetTrackFade(SoundTrack track, float level)
    {
        _trackFadeRuns[(int)track].Running = false;
        _trackFades[(int)track] = ClampVolume(level);
    }

    /// <summary>Moves the track's fade level to a value over some seconds of real time.</summary>
    public void FadeTrack(SoundTrack track, float to, float duration, Ease curve = Ease.Linear)
    {
        if (duration <= 0f)
        {
            SetTrackFade(track, to);
            return;
        }
        _trackFadeRuns[(int)track] = new TrackFade
        {
            Running = true, From = _trackFades[(int)track], To = ClampVolume(to), Duration = duration, Curve = curve,
        };
    }

    public AudioClip GetClip(string name) => Clips.Get(name);

    /// <summary>Plays a clip flat on a track; the id of the sound, or 0 when it was dropped.</summary>
    public int Play(AudioClip clip, SoundTrack track = SoundTrack.Sfx, float volume = 1f, bool loop = false) =>
        Play(new SoundPlayEvent(clip) { Track = track, Volume = volume, Loop = loop });

    /// <summary>Plays a request; the id of the sound, or 0 when the validator or the voice limit dropped it.</summary>
    public int Play(in SoundPlayEvent request)
    {
        if (request.Clip == null)
        {
            Log.Warning("A sound was played without a clip.");
            return 0;
        }
        if (PlayValidator != null && !PlayValidator(request))
        {
            Record(request, suppressed: true);
            return 0;
        }
        if (_voices.Count >= MaxVoices && !MakeRoomFor(request.Priority))
        {
            Record(request, suppressed: true);
            return 0;
        }

        var voice = _free.Count > 0 ? _free.Pop() : new SoundVoice();
        voice.Request = request;
        voice.Request.Pitch = request.Pitch > 0.01f ? request.Pitch : 0.01f;
        voice.Id = request.PlayId != 0 ? request.PlayId : NextId();
        voice.Elapsed = 0f;
        voice.IsPlaying = true;
        voice.Fading = false;
        voice.StopAfterFade = false;
        voice.FadeGain = 1f;
        if (request.Fade && request.FadeDuration > 0f)
            BeginFade(voice, request.FadeInitialVolume, 1f, request.FadeDuration, request.FadeCurve, stopAtEnd: false);
        voice.Position = request.Follow != null ? request.Follow.Position : request.Position;
        _voices.Add(voice);
        RefreshSolo();
        Mix(voice, ListenerPose());
        Record(request, suppressed: false);
        Backend?.Start(voice);
        return voice.Id;
    }

    public bool IsPlaying(int id) => Find(id) != null;

    /// <summary>Stops the sounds with this id at once.</summary>
    public void Stop(int id)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Id == id)
                Finish(i);
        }
    }

    /// <summary>Changes the play volume of the sounds with this id while they play.</summary>
    public void SetVolume(int id, float volume)
    {
        foreach (var voice in _voices)
        {
            if (voice.Id == id)
                voice.Request.Volume = ClampVolume(volume);
        }
    }

    /// <summary>Fades the sounds with this id to a level of their volume, and stops them there when asked.</summary>
    public void Fade(int id, float to, float duration, Ease curve = Ease.Linear, bool stopAtEnd = false)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Id != id)
                continue;
            if (duration <= 0f)
            {
                voice.FadeGain = ClampVolume(to);
                if (stopAtEnd)
                    Finish(i);
                continue;
            }
            BeginFade(voice, voice.FadeGain, to, duration, curve, stopAtEnd);
        }
    }

    public void StopTrack(SoundTrack track)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Track == track)
                Finish(i);
        }
    }

    public void StopAll()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            Finish(i);
    }

    public void ClearHistory() => _history.Clear();

    /// <summary>How many plays of a clip the record holds, dropped ones not counted.</summary>
    public int CountPlays(string clip)
    {
        var count = 0;
        foreach (var played in _history)
        {
            if (!played.Suppressed && played.Clip == clip)
                count++;
        }
        return count;
    }

    private void Update()
    {
        var dt = _engine.Time.UnscaledDeltaTime;
        for (var t = 0; t < TrackCount; t++)
            AdvanceTrackFade(t, dt);

        var listener = ListenerPose();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Request.Follow != null)
            {
                if (!SceneObject.Exists(voice.Request.Follow.SceneObject))
                {
                    Finish(i);
                    continue;
                }
                voice.Position = voice.Request.Follow.Position;
            }
            voice.Elapsed += dt * voice.Pitch;
            if (!voice.Loop && voice.Elapsed >= voice.Clip.Length)
            {
                Finish(i);
                continue;
            }
            if (voice.Fading && AdvanceFade(voice, dt))
            {
                Finish(i);
                continue;
            }
            var volume = voice.Volume;
            var pan = voice.Pan;
            Mix(voice, listener);
            if (Backend != null && (MathF.Abs(volume - voice.Volume) > 1e-4f || MathF.Abs(pan - voice.Pan) > 1e-4f))
                Backend.Apply(voice);
        }
    }

    private void Mix(SoundVoice voice, (Vector3 Position, Vector3 Right)? listener)
    {
        ref readonly var r = ref voice.Request;
        var gain = r.Volume * voice.FadeGain * _trackVolumes[(int)r.Track] * _trackFades[(int)r.Track] * _masterVolume;
        var pan = r.Pan;
        if (r.SpatialBlend > 0f && listener.HasValue)
        {
            var offset = voice.Position - listener.Value.Position;
            var distance = offset.Length();
            gain *= 1f + (Attenuation(r, distance) - 1f) * r.SpatialBlend;
            if (distance > 1e-4f)
                pan += Vector3.Dot(offset / distance, listener.Value.Right) * r.SpatialBlend;
        }
        if (_soloOnTrack[(int)r.Track] && !r.Solo)
            gain = 0f;
        voice.Volume = Math.Clamp(gain, 0f, 1f);
        voice.Pan = Math.Clamp(pan, -1f, 1f);
    }

    private static float Attenuation(in SoundPlayEvent r, float distance)
    {
        var min = MathF.Max(0.01f, r.MinDistance);
        var max = MathF.Max(min, r.MaxDistance);
        if (r.Rolloff == RolloffMode.Linear)
            return max <= min ? (distance <= min ? 1f : 0f) : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min / Math.Clamp(distance, min, max);
    }

    private static (Vector3 Position, Vector3 Right)? ListenerPose()
    {
        var listener = AudioListener.Current;
        if (listener != null)
            return (listener.Transform.Position, listener.Transform.Right);
        var camera = Camera.Main;
        return camera != null ? (camera.Transform.Position, camera.Transform.Right) : null;
    }

    private static void BeginFade(SoundVoice voice, float from, float to, float duration, Ease curve, bool stopAtEnd)
    {
        voice.Fading = true;
        voice.FadeFrom = ClampVolume(from);
        voice.FadeTo = ClampVolume(to);
        voice.FadeDuration = duration;
        voice.FadeElapsed = 0f;
        voice.FadeCurve = curve;
        voice.StopAfterFade = stopAtEnd;
        voice.FadeGain = voice.FadeFrom;
    }

    /// <summary>Advances a voice's fade; true when the fade ended and asked for a stop.</summary>
    private static bool AdvanceFade(SoundVoice voice, float dt)
    {
        voice.FadeElapsed += dt;
        var t = voice.FadeElapsed / voice.FadeDuration;
        voice.FadeGain = voice.FadeFrom + (voice.FadeTo - voice.FadeFrom) * Easing.Evaluate(voice.FadeCurve, t);
        if (t < 1f)
            return false;
        voice.Fading = false;
        return voice.StopAfterFade;
    }

    private void AdvanceTrackFade(int track, float dt)
    {
        ref var run = ref _trackFadeRuns[track];
        if (!run.Running)
            return;
        run.Elapsed += dt;
        var t = run.Elapsed / run.Duration;
        _trackFades[track] = run.From + (run.To - run.From) * Easing.Evaluate(run.Curve, t);
        if (t >= 1f)
            run.Running = false;
    }

    private bool MakeRoomFor(int priority)
    {
        var worst = -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (worst < 0 || _voices[i].Request.Priority > _voices[worst].Request.Priority)
                worst = i;
        }
        if (worst < 0 || _voices[worst].Request.Priority < priority)
            return false;
        Finish(worst);
        return true;
    }

    private void Finish(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        voice.IsPlaying = false;
        Backend?.Stop(voice);
        voice.BackendState = null;
        voice.Request = default;
        _free.Push(voice);
        RefreshSolo();
    }

    private void RefreshSolo()
    {
        Array.Clear(_soloOnTrack);
        foreach (var voice in _voices)
        {
            if (voice.Request.Solo)
                _soloOnTrack[(int)voice.Request.Track] = true;
        }
    }

    private void StopSceneSounds()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Request.Persistent)
                Finish(i);
        }
    }

    private SoundVoice? Find(int id)
    {
        foreach (var voice in _voices)
        {
            if (voice.Id == id)
                return voice;
        }
        return null;
    }

    private int NextId()
    {
        var id = _nextId;
        _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1;
        return id;
    }

    private void Record(in SoundPlayEvent request, bool suppressed)
    {
        if (_history.Count >= HistoryCapacity)
            _history.RemoveRange(0, HistoryCapacity / 2);
        _history.Add(new PlayedSound(request.Clip.Name, request.Track, request.Volume, request.Pitch, request.Position, request.Loop,
            _engine.Time.FrameCount, _engine.Time.UnscaledNow, suppressed));
    }

    private static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

/*
 * Plays one named clip at a time through the shared manager in GameAudio, using the settings
 * stored on this component. Play hands those settings and the object's Transform to the manager
 * and keeps the number it returns; volume changes, fades, stopping and the playing check all
 * address the sound by that number. Enabling the component can start the clip, and disabling it
 * stops whatever the number still refers to.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Audio;

/// <summary>A sound on an object: heard from the object's position and stopped with it.</summary>
public sealed class AudioSource : Component
{
    [Authored] private string _clip = string.Empty;
    [Authored] private SoundTrack _track = SoundTrack.Sfx;
    [Authored] private float _volume = 1f;
    [Authored] private float _pitch = 1f;
    [Authored] private bool _loop;
    [Authored] private float _pan;
    [Authored] private float _spatialBlend = 1f;
    [Authored] private float _minDistance = 1f;
    [Authored] private float _maxDistance = 50f;
    [Authored] private RolloffMode _rolloff = RolloffMode.Logarithmic;
    [Authored] private int _priority = 128;
    [Authored] private bool _playOnEnable;

    /// <summary>
    /// The manager's number for the last sound started, 0 when there is none to address. It is not
    /// reset when a clip runs out, so IsPlaying must also ask the manager.
    /// </summary>
    private int _playing;

    public string Clip { get => _clip; set => _clip = value; }
    public SoundTrack Track { get => _track; set => _track = value; }
    /// <summary>
    /// Only stored, unlike Volume: going from 1 to 2 during a sound is first passed on by the next
    /// Play.
    /// </summary>
    public float Pitch { get => _pitch; set => _pitch = value; }
    public bool Loop { get => _loop; set => _loop = value; }
    public float Pan { get => _pan; set => _pan = value; }
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = value; }
    public float MinDistance { get => _minDistance; set => _minDistance = value; }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = value; }
    public RolloffMode Rolloff { get => _rolloff; set => _rolloff = value; }
    public int Priority { get => _priority; set => _priority = value; }
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>Takes effect at once on a playing sound.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_playing != 0)
                GameAudio.Manager.SetVolume(_playing, value);
        }
    }

    public bool IsPlaying => _playing != 0 && GameAudio.Manager.IsPlaying(_playing);

    /// <summary>Starts the clip from the beginning, stopping the one this source played before.</summary>
    public void Play()
    {
        // Comes before the empty-clip check, so Play without a clip still silences the previous
        // sound and leaves _playing at 0, which FadeIn relies on.
        Stop();
        if (string.IsNullOrEmpty(_clip))
            return;
        var manager = GameAudio.Manager;
        _playing = manager.Play(new SoundPlayEvent(manager.GetClip(_clip))
        {
            Track = _track,
            Volume = _volume,
            Pitch = _pitch,
            Loop = _loop,
            Pan = _pan,
            SpatialBlend = _spatialBlend,
            MinDistance = _minDistance,
            MaxDistance = _maxDistance,
            Rolloff = _rolloff,
            Priority = _priority,
            Follow = Transform,
            Persistent = true,
        });
    }

    public void Stop()
    {
        if (_playing != 0)
            GameAudio.Manager.Stop(_playing);
        _playing = 0;
    }

    /// <summary>Starts the clip silent and brings it up over some seconds of real time.</summary>
    public void FadeIn(float duration, Ease curve = Ease.Linear)
    {
        Play();
        if (_playing == 0)
            return;
        // The zero-length fade sets the starting level, so it must precede the one that rises to
        // 1.
        GameAudio.Manager.Fade(_playing, 0f, 0f);
        GameAudio.Manager.Fade(_playing, 1f, duration, curve);
    }

    /// <summary>Brings the clip down over some seconds of real time, then stops it.</summary>
    public void FadeOut(float duration, Ease curve = Ease.Linear)
    {
        if (_playing == 0)
            return;
        GameAudio.Manager.Fade(_playing, 0f, duration, curve, stopAtEnd: true);
        // With a duration of 2 the number is kept, so Volume, Stop and OnDisable still reach the
        // sound while it fades; with 0 it is dropped at once.
        _playing = duration <= 0f ? 0 : _playing;
    }

    protected internal override void OnEnable()
    {
        if (_playOnEnable)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}

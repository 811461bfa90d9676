using System.Numerics;
using ProvinceDefense.Engine.Mathematics;

namespace ProvinceDefense.Engine.Audio;

/// <summary>One sound playing: what the back end plays, and the manager's bookkeeping for it.</summary>
public sealed class SoundVoice
{
    public int Id { get; internal set; }
    public AudioClip Clip => Request.Clip;
    public SoundTrack Track => Request.Track;
    public bool Loop => Request.Loop;
    public float Pitch => Request.Pitch;
    public int Priority => Request.Priority;

    /// <summary>Final gain 0..1: the play's volume and fade, the track and master volumes, distance.</summary>
    public float Volume { get; internal set; }

    /// <summary>Final pan, -1 left to 1 right.</summary>
    public float Pan { get; internal set; }

    public Vector3 Position { get; internal set; }

    /// <summary>Seconds of the clip played so far, at its pitch.</summary>
    public float Elapsed { get; internal set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Whatever the back end keeps for this voice.</summary>
    public object? BackendState { get; set; }

    internal SoundPlayEvent Request;
    internal float FadeGain = 1f;
    internal float FadeFrom;
    internal float FadeTo;
    internal float FadeDuration;
    internal float FadeElapsed;
    internal Ease FadeCurve;
    internal bool Fading;
    internal bool StopAfterFade;
}

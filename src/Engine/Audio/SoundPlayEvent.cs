using System.Numerics;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Audio;

/// <summary>
/// One request to play a sound, with every setting a play can carry. Reverb mix, doppler, spread and
/// bypass are kept for the record; the mixer does not model them.
/// </summary>
public struct SoundPlayEvent
{
    public SoundPlayEvent(AudioClip clip) => Clip = clip;

    public AudioClip Clip;
    public SoundTrack Track = SoundTrack.Sfx;
    public Vector3 Position;
    /// <summary>When set, the sound follows this transform until its object is gone, then stops.</summary>
    public Transform? Follow;
    public bool Loop;
    public float Volume = 1f;
    /// <summary>The caller's id for the play; 0 lets the manager choose one.</summary>
    public int PlayId;
    public bool Fade;
    public float FadeInitialVolume;
    public float FadeDuration = 1f;
    public Ease FadeCurve = Ease.Linear;
    /// <summary>Keeps playing across scene loads; other sounds stop when their scene is unloaded.</summary>
    public bool Persistent;
    public string? Group;
    public float Pitch = 1f;
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float Pan;
    /// <summary>0 plays flat; 1 attenuates and pans fully by the position.</summary>
    public float SpatialBlend;
    /// <summary>Mutes the other sounds of its track while it plays.</summary>
    public bool Solo;
    public bool Bypass;
    /// <summary>0 is the most important; when the voices run out, the least important one gives way.</summary>
    public int Priority = 128;
    public float ReverbZoneMix = 1f;
    public float DopplerLevel = 1f;
    public float Spread;
    public RolloffMode Rolloff = RolloffMode.Logarithmic;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
}

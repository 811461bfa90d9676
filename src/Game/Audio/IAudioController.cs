using ProvinceDefense.Engine.Audio;

namespace ProvinceDefense.Game.Audio;

/// <summary>The sound registry of the run.</summary>
public interface IAudioController
{
    /// <summary>The registered types, in the registry's order.</summary>
    IEnumerable<AudioTypes> Ids { get; }

    /// <summary>The sound of a type, or null (with a warning) when none is registered.</summary>
    ISound? Get(AudioTypes id);

    /// <summary>True when the clip may start now; an accepted start opens the clip's time window.</summary>
    bool IsValid(AudioClip? clip);

    void Dispose();
}

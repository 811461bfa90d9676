using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;

namespace ProvinceDefense.Game.Audio;

/// <summary>One sound of the registry.</summary>
public interface ISound
{
    AudioTypes Id { get; }

    void Play();

    void Stop();

    /// <summary>Replaces the clip; a sound that was playing stops until it is played again.</summary>
    void Set(AudioClip clip);

    /// <summary>The sound item of the play player, or null when it has none.</summary>
    SoundStep? GetTemplate();
}

namespace ProvinceDefense.Engine.Audio;

/// <summary>
/// The device that makes the sound. The manager decides what plays, how loud and where; the back end only
/// follows. Without one (headless, or no sound device) everything runs the same, silently.
/// </summary>
public interface IAudioBackend
{
    void Start(SoundVoice voice);

    /// <summary>The voice's volume, pitch or pan changed.</summary>
    void Apply(SoundVoice voice);

    void Stop(SoundVoice voice);
}

using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Audio;

/// <summary>The running engine's sound manager, for code that has no reference to it.</summary>
public static class GameAudio
{
    private static readonly PerEngine<SoundManager> Managers = new(engine => new SoundManager(engine));

    public static SoundManager Manager => Managers.Value;

    public static AudioClip Clip(string name) => Manager.GetClip(name);

    /// <summary>Plays a clip by name; the id of the sound, or 0 when it was dropped.</summary>
    public static int Play(string clip, SoundTrack track = SoundTrack.Sfx, float volume = 1f) =>
        Manager.Play(Manager.GetClip(clip), track, volume);

    public static int Play(in SoundPlayEvent request) => Manager.Play(request);
}

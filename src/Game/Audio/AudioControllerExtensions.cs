namespace ProvinceDefense.Game.Audio;

/// <summary>Playing and stopping sounds by type.</summary>
public static class AudioControllerExtensions
{
    /// <summary>Music switches the music; a one-shot plays unless its clip is inside its time window.</summary>
    public static void Play(this IAudioController controller, AudioTypes id)
    {
        if (id.IsMusic())
        {
            controller.PlayMusic(id);
            return;
        }
        var sound = controller.Get(id);
        var valid = controller.IsValid(sound);
        if (sound != null && valid)
            sound.Play();
    }

    public static void Stop(this IAudioController controller, AudioTypes id) => controller.Get(id)?.Stop();

    /// <summary>Stops every other music and plays the requested one, so at most one music plays.</summary>
    public static void PlayMusic(this IAudioController controller, AudioTypes id)
    {
        ISound? requested = null;
        if (controller.Ids is IReadOnlyList<AudioTypes> ids)
        {
            for (var i = 0; i < ids.Count; i++)
                StopOtherMusic(controller, ids[i], id, ref requested);
        }
        else
        {
            foreach (var type in controller.Ids)
                StopOtherMusic(controller, type, id, ref requested);
        }
        requested?.Play();
    }

    private static void StopOtherMusic(IAudioController controller, AudioTypes type, AudioTypes id, ref ISound? requested)
    {
        if (!type.IsMusic())
            return;
        var sound = controller.Get(type);
        if (type == id)
            requested = sound;
        else
            sound?.Stop();
    }

    /// <summary>
    /// The throttle test of a sound: no sound, no sound item, or a sound item that picks among random clips
    /// always passes; otherwise the sound item's clip is asked about.
    /// </summary>
    public static bool IsValid(this IAudioController controller, ISound? sound)
    {
        var template = sound?.GetTemplate();
        if (template == null || template.RandomClips.Count > 0)
            return true;
        return controller.IsValid(template.Clip);
    }
}

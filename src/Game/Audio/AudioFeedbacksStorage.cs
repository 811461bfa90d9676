using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Audio;

/// <summary>The object that holds every sound of the game as a child, and the throttle's settings.</summary>
public sealed class AudioFeedbacksStorage : Component
{
    [Authored] private RecentItemSettings _settings = new(4, 0.25f, 0f);

    public RecentItemSettings Settings => _settings;

    /// <summary>
    /// Keeps this copy across scene loads and maps every child sound by its type. Of two sounds of one type
    /// the first is kept; a sound without a play player is left out. Both are content faults and are logged.
    /// </summary>
    public IReadOnlyDictionary<AudioTypes, ISound> Init()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        var sounds = new Dictionary<AudioTypes, ISound>();
        foreach (var sound in SceneObject.GetComponentsInChildren<Sound>(includeInactive: true))
        {
            if (!sound.HasPlayer)
            {
                Log.Error($"{SceneObject.Name}: the sound \"{sound.SceneObject.Name}\" ({sound.Id}) has no _play player and is left out.");
                continue;
            }
            if (!sounds.TryAdd(sound.Id, sound))
                Log.Warning($"{SceneObject.Name}: \"{sound.SceneObject.Name}\" is a second sound of type {sound.Id}; the first one is kept.");
        }
        return sounds;
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One decoration that comes and goes: hidden for a random time, then shown for a fixed one.</summary>
public struct WhaleSettings
{
    [Authored] private SceneObject? _target;
    [Authored] private Range<float> _spawnDelay;
    [Authored] private float _activeDuration;

    public WhaleSettings(SceneObject? target, Range<float> spawnDelay, float activeDuration)
    {
        _target = target;
        _spawnDelay = spawnDelay;
        _activeDuration = activeDuration;
    }

    public readonly SceneObject? Target => _target;

    public readonly Range<float> SpawnDelay => _spawnDelay;

    public readonly float ActiveDuration => _activeDuration;
}

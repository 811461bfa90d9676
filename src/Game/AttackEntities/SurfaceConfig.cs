using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>The effect shown where a projectile strikes each material.</summary>
public sealed class SurfaceConfig : Asset
{
    [Authored] private List<OwnKeyValuePair<SurfaceTypes, PoolableObject>> _surfacesVfxSettings = new();
    private Dictionary<SurfaceTypes, PoolableObject>? _cachedSurfacesVfxSettings;

    public SurfaceConfig()
    {
    }

    public SurfaceConfig(List<OwnKeyValuePair<SurfaceTypes, PoolableObject>> settings) => _surfacesVfxSettings = settings;

    /// <summary>The effect template of a material; a material without an entry is a content error.</summary>
    public PoolableObject Get(SurfaceTypes type)
    {
        if (_cachedSurfacesVfxSettings == null)
        {
            var map = new Dictionary<SurfaceTypes, PoolableObject>();
            // A duplicate key is an authoring error and fails here, as the map's own argument error.
            foreach (var pair in _surfacesVfxSettings)
                map.Add(pair.Key, pair.Value);
            _cachedSurfacesVfxSettings = map;
        }
        if (_cachedSurfacesVfxSettings.TryGetValue(type, out var template))
            return template;
        throw new ArgumentException($"Invalid SurfaceType: {type}", nameof(type));
    }
}

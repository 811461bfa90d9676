using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>The material of a scene collider that is not an entity (ground, walls, rocks).</summary>
public sealed class Surface : Component, ISurface
{
    [Authored] private SurfaceData _data = new();

    public SurfaceTypes Type => _data.Type;

    public void SetData(SurfaceData data) => _data = data ?? throw new ArgumentNullException(nameof(data));
}

using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Events;

/// <summary>
/// A landed hit, as published on the event bus: what kind, the struck material (<see cref="SurfaceTypes.None"/>
/// asks for no surface effect), the struck transform, the world point and the hit-effect settings.
/// </summary>
public readonly struct HitData
{
    public HitData(HitType type, SurfaceTypes surfaceType, Transform? root, Vector3 position, EntityHitData vfx)
    {
        Type = type;
        SurfaceType = surfaceType;
        Root = root;
        Position = position;
        Vfx = vfx;
    }

    public HitType Type { get; }
    public SurfaceTypes SurfaceType { get; }
    public Transform? Root { get; }
    public Vector3 Position { get; }
    public EntityHitData Vfx { get; }

    public override string ToString() => $"{Type} hit on {SurfaceType} at {Position} ({Root?.SceneObject.Name ?? "nothing"})";
}

using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>A point that follows a transform: its world position and forward axis, read at each call.</summary>
public sealed class TransformPoint : IPoint
{
    private readonly Transform _source;

    public TransformPoint(Transform source) => _source = source;

    public Transform Source => _source;
    public Vector3 Position => _source.Position;
    public Vector3 Direction => _source.Forward;
}

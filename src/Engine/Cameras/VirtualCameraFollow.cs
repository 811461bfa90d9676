using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Cameras;

/// <summary>
/// Places its virtual camera at the follow target plus a world-space offset. Without this component a
/// virtual camera keeps its own position and only turns towards its look-at target.
/// </summary>
public sealed class VirtualCameraFollow : Component
{
    [Authored] private Vector3 _followOffset = new(0f, 10f, -10f);

    public Vector3 FollowOffset { get => _followOffset; set => _followOffset = value; }
}

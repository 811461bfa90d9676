using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Utils;

// The game's own Camera namespace would hide the engine's camera type here.
using Camera = ProvinceDefense.Engine.Rendering.Camera;

/// <summary>Whether the player can see a world point through the camera the current state has set.</summary>
public static class CameraUtils
{
    private static Camera? _camera;

    public static void SetTargetCamera(Camera? camera) => _camera = camera;

    public static bool IsTargetCamera(Camera camera) => ReferenceEquals(_camera, camera);

    /// <summary>Whether a target camera is set; without one (headless runs) nothing counts as in view for visuals.</summary>
    public static bool HasTargetCamera => _camera != null;

    /// <summary>Edges of the view count as visible; a point at or behind the camera plane does not.</summary>
    public static bool IsPointVisible(Vector3 worldPosition)
    {
        var camera = _camera ?? throw new InvalidOperationException("No target camera was set; call SetTargetCamera first.");
        var v = camera.WorldToViewportPoint(worldPosition);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }

    /// <summary>The viewport test of the entity's origin.</summary>
    public static bool IsVisible(IEntity entity) => IsPointVisible(entity.OriginPosition);
}

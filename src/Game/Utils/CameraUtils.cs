using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Utils;

/// <summary>Whether the player can see a world point through the camera the current state has set.</summary>
public static class CameraUtils
{
    private static Camera? _camera;

    public static void SetTargetCamera(Camera? camera) => _camera = camera;

    /// <summary>Edges of the view count as visible; a point at or behind the camera plane does not.</summary>
    public static bool IsPointVisible(Vector3 worldPosition)
    {
        var camera = _camera ?? throw new InvalidOperationException("No target camera was set; call SetTargetCamera first.");
        var v = camera.WorldToViewportPoint(worldPosition);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }
}

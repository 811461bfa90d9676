using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>A backdrop that follows a share of the main camera's movement (a tenth by default).</summary>
public sealed class Paralax : Component
{
    /// <summary>Where the art was laid out from; the first frame moves the backdrop by the camera's offset from it.</summary>
    public static readonly Vector3 StartCameraPosition = new(-63f, 23f, -99f);

    private const float SamePositionSqr = 1e-10f;

    public Vector3 cameraLastPos;
    public Vector3 cameraCurPos;
    public Vector3 move;
    public float paralaxSpeed = 0.1f;

    protected override void Start() => cameraLastPos = StartCameraPosition;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        cameraCurPos = camera.Transform.Position;
        if (Vector3.DistanceSquared(cameraCurPos, cameraLastPos) >= SamePositionSqr)
        {
            move = (cameraLastPos - cameraCurPos) * paralaxSpeed;
            Transform.Position -= move;
        }
        cameraLastPos = cameraCurPos;
    }
}

using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Cameras;

/// <summary>How a camera projects: orthographic (size = half the visible height) or perspective (vertical field of view in degrees).</summary>
public readonly record struct CameraLens(bool Orthographic, float OrthographicSize, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraLens Of(Camera camera) =>
        new(camera.Orthographic, camera.OrthographicSize, camera.FieldOfView, camera.NearClip, camera.FarClip);

    public void ApplyTo(Camera camera)
    {
        camera.Orthographic = Orthographic;
        camera.OrthographicSize = OrthographicSize;
        camera.FieldOfView = FieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
    }

    /// <summary>Blends the numbers; the projection kind switches half way.</summary>
    public static CameraLens Lerp(CameraLens a, CameraLens b, float t) => new(
        t < 0.5f ? a.Orthographic : b.Orthographic,
        a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t,
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.NearClip + (b.NearClip - a.NearClip) * t,
        a.FarClip + (b.FarClip - a.FarClip) * t);
}

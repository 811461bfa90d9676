using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A camera's world-to-screen mapping taken once for a draw pass, so hundreds of world canvases do not
/// rebuild the view and projection matrices for every point. Same arithmetic as
/// <see cref="Camera.WorldToScreenPoint"/>, so results match it exactly.
/// </summary>
internal struct UiScreenProjection
{
    public Camera? Camera;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private bool _orthographic;
    private float _width;
    private float _height;

    public static UiScreenProjection Of(Camera camera) => new()
    {
        Camera = camera,
        _view = camera.ViewMatrix,
        _projection = camera.ProjectionMatrix,
        _orthographic = camera.Orthographic,
        _width = Screen.Width,
        _height = Screen.Height,
    };

    public readonly Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, _view);
        var clip = Vector4.Transform(new Vector4(view, 1f), _projection);
        var w = _orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f)
            w = 1e-6f;
        return new Vector3((clip.X / w + 1f) * 0.5f * _width, (clip.Y / w + 1f) * 0.5f * _height, view.Z);
    }
}

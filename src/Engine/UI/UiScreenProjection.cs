using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A camera's world-to-screen mapping taken once for a draw pass, so hundreds of world canvases do not
/// rebuild the view and projection matrices for every point; the point itself goes through the camera's own
/// mapping, so results match <see cref="Camera.WorldToScreenPoint"/> exactly.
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
        var v = Camera.ToViewport(_view, _projection, _orthographic, world);
        return new Vector3(v.X * _width, v.Y * _height, v.Z);
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using Camera = ProvinceDefense.Engine.Rendering.Camera;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The map's two cameras: the main one, which draws, and the culling one, which zooms with it. The
/// component sits on the main camera's object, so its transform and the main camera's are one placement.
/// </summary>
public sealed class GlobalMapCamera : Component, IAuthoredCheck
{
    [Authored] private Camera? _mainCamera;
    [Authored] private Camera? _cullingCamera;

    public Camera MainCamera => _mainCamera ?? throw new InvalidOperationException($"{SceneObject.Name} has no {nameof(_mainCamera)}.");

    public Camera? CullingCamera => _cullingCamera;

    /// <summary>Half the visible height; setting it sets both cameras.</summary>
    public float OrthographicSize
    {
        get => MainCamera.OrthographicSize;
        set
        {
            MainCamera.OrthographicSize = value;
            if (_cullingCamera != null)
                _cullingCamera.OrthographicSize = value;
        }
    }

    string? IAuthoredCheck.CheckAuthored() => _mainCamera == null ? "_mainCamera: names no camera" : null;
}

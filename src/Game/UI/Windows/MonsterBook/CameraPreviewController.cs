using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>
/// Frames the book's preview: the orthographic size follows the screen's height as the screen canvas
/// does, so a model fills the same share of the preview on any screen. The window can be resized, so the
/// size is taken again whenever the screen's height changes.
/// </summary>
public sealed class CameraPreviewController : Component, IAuthoredCheck
{
    [Authored] private Vector2 _referenceResolution = new(2960f, 1440f);
    [Authored] private float _referenceOrthoSize = 5.4f;
    [Authored] private Camera? _camera;

    private int _sizedForHeight = -1;

    public Camera? Camera => _camera;

    public void UpdateOrthoSize()
    {
        if (_camera == null)
            return;
        _camera.OrthographicSize = _referenceOrthoSize * (Screen.Height / _referenceResolution.Y);
        _sizedForHeight = Screen.Height;
    }

    protected override void Awake() => UpdateOrthoSize();

    string? IAuthoredCheck.CheckAuthored() =>
        _referenceResolution.Y > 0f && float.IsFinite(_referenceResolution.Y) && float.IsFinite(_referenceOrthoSize)
            ? null
            : $"{nameof(_referenceResolution)} needs a positive height and {nameof(_referenceOrthoSize)} a finite size";

    protected override void LateUpdate()
    {
        if (Screen.Height != _sizedForHeight)
            UpdateOrthoSize();
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The screen that holds the screen-edge markers: one root per marker kind and the border inside which
/// they are placed. The window, its roots and its border share one local plane (all stretched over the
/// screen with a centred pivot), which is the plane the markers compute in.
/// </summary>
public sealed class MarkersWindow : BaseUiWindow, IAuthoredCheck
{
    [Authored] private Transform? _waveMarkersRoot;
    [Authored] private Transform? _castleMarkersRoot;
    [Authored] private Transform? _unitMarkersRoot;
    [Authored] private Transform? _pointMarkersRoot;
    [Authored] private UiNode? _border;

    private UiNode? _plane;

    public Transform WaveMarkersRoot => _waveMarkersRoot ?? throw Missing(nameof(_waveMarkersRoot));
    public Transform CastleMarkersRoot => _castleMarkersRoot ?? throw Missing(nameof(_castleMarkersRoot));
    public Transform UnitMarkersRoot => _unitMarkersRoot ?? throw Missing(nameof(_unitMarkersRoot));
    public Transform PointMarkersRoot => _pointMarkersRoot ?? throw Missing(nameof(_pointMarkersRoot));

    /// <summary>The border's rectangle in its own local coordinates (x minimum, y minimum, width, height).</summary>
    public UiRect Border => (_border ?? throw Missing(nameof(_border))).Rect;

    /// <summary>The rectangle of the window itself, into whose local plane screen points are converted.</summary>
    public UiNode Plane => _plane ??= SceneObject.GetComponent<UiNode>() ?? throw Missing(nameof(UiNode));

    // Every marker kind parents its views under its root and places them inside the border.
    string? IAuthoredCheck.CheckAuthored() =>
        _waveMarkersRoot == null ? "_waveMarkersRoot: missing"
        : _castleMarkersRoot == null ? "_castleMarkersRoot: missing"
        : _unitMarkersRoot == null ? "_unitMarkersRoot: missing"
        : _pointMarkersRoot == null ? "_pointMarkersRoot: missing"
        : _border == null ? "_border: missing"
        : null;

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name}: the markers window has no {field}.");
}

using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.CustomEntities;

/// <summary>
/// A link drawn as a ribbon of constant thickness between two points given in world space. Ends at different
/// heights and sides make an S that leaves the start and enters the end horizontally; ends sharing their x or
/// their y make a straight ribbon. The ribbon itself is the engine's <see cref="UiCurveRibbon"/> on the same
/// object, which keeps at least 2 samples.
/// </summary>
public sealed class CurveDrawer : Component
{
    /// <summary>How far each control point lies from its end, as a share of the ends' distance.</summary>
    public const float BendFactor = 0.3f;

    [Authored] private float _thickness = 10f;
    [Authored] private int _segments = 20;

    private Vector2 _startPoint;
    private Vector2 _endPoint;
    private Vector2 _controlPoint;
    private Vector2 _controlPoint2;
    private UiCurveRibbon? _ribbon;

    public Vector2 StartPoint => _startPoint;

    public Vector2 EndPoint => _endPoint;

    public Vector2 ControlPoint => _controlPoint;

    public Vector2 ControlPoint2 => _controlPoint2;

    /// <summary>The graphic that draws the ribbon; made on the object when it has none.</summary>
    public UiCurveRibbon Ribbon => _ribbon ??= SceneObject.GetComponent<UiCurveRibbon>() ?? SceneObject.AddComponent<UiCurveRibbon>();

    public Color Color
    {
        get => Ribbon.Color;
        set => Ribbon.Color = value;
    }

    /// <summary>Takes the ends in world space and rebuilds the ribbon between them.</summary>
    public void SetPoints(Vector2 start, Vector2 end)
    {
        _startPoint = TransformToLocal(start);
        _endPoint = TransformToLocal(end);
        if (FloatComparison.Approximately(_startPoint.X, _endPoint.X) || FloatComparison.Approximately(_startPoint.Y, _endPoint.Y))
        {
            _controlPoint = _startPoint;
            _controlPoint2 = _endPoint;
        }
        else
        {
            _controlPoint = GetControlPoint1(_startPoint, _endPoint);
            _controlPoint2 = GetControlPoint2(_startPoint, _endPoint);
        }
        var ribbon = Ribbon;
        ribbon.Thickness = _thickness;
        ribbon.Segments = _segments;
        ribbon.SetPoints(_startPoint, _controlPoint, _controlPoint2, _endPoint);
    }

    /// <summary>A world point in the ribbon's local plane.</summary>
    public Vector2 TransformToLocal(Vector2 worldPosition)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPosition, 0f));
        return new Vector2(local.X, local.Y);
    }

    public static Vector2 GetControlPoint1(Vector2 start, Vector2 end) => new(start.X + BendFactor * Vector2.Distance(start, end), start.Y);

    public static Vector2 GetControlPoint2(Vector2 start, Vector2 end) => new(end.X - BendFactor * Vector2.Distance(start, end), end.Y);
}

using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>Lights the mark of the stick's quadrant while the stick is pushed past a small deflection.</summary>
public sealed class JoystickDirectionView : Component
{
    public const float MinMagnitude = 0.1f;
    private const float RadToDeg = 180f / MathF.PI;

    [Authored] private OwnKeyValuePair<JoystickDirections, SceneObject>[] _directions = Array.Empty<OwnKeyValuePair<JoystickDirections, SceneObject>>();

    /// <summary>The last direction shown.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The quadrant lit; none while the stick rests.</summary>
    public JoystickDirections? Lit { get; private set; }

    public void SetInputDirection(Vector2 direction)
    {
        Direction = direction;
        JoystickDirections? quadrant = null;
        if (direction.Length() > MinMagnitude)
        {
            var angle = MathF.Atan2(direction.Y, direction.X) * RadToDeg;
            if (angle < 0f)
                angle += 360f;
            quadrant = GetDirectionFromAngle(angle);
        }
        Lit = quadrant;
        foreach (var entry in _directions)
            entry.Value?.SetActive(quadrant is { } lit && entry.Key == lit);
    }

    /// <summary>The quadrant of an angle in degrees: [0, 90) top right, [90, 180) top left, [180, 270) bottom left, the rest (and negative angles) bottom right.</summary>
    public static JoystickDirections GetDirectionFromAngle(float angle) => angle switch
    {
        >= 0f and < 90f => JoystickDirections.TopRight,
        >= 90f and < 180f => JoystickDirections.TopLeft,
        >= 180f and < 270f => JoystickDirections.BottomLeft,
        _ => JoystickDirections.BottomRight,
    };
}

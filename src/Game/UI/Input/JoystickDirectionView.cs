using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>Lights the marker of the stick's quadrant while the stick is pushed past a small deflection.</summary>
public sealed class JoystickDirectionView : Component
{
    private const float LitMagnitude = 0.1f;

    /// <summary>The last direction shown.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>0 up, 1 right, 2 down, 3 left; none when no marker is lit.</summary>
    public int? LitQuadrant { get; private set; }

    public void SetInputDirection(Vector2 direction)
    {
        Direction = direction;
        if (direction.Length() <= LitMagnitude)
        {
            LitQuadrant = null;
            return;
        }
        var degrees = MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);
        LitQuadrant = (int)MathF.Round((degrees + 360f) % 360f / 90f) % 4;
    }
}

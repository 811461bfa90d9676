using System.Numerics;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>A touch area of a window.</summary>
public interface IArea
{
    /// <summary>Whether the screen point (x, y in pixels) lies in the area.</summary>
    bool Contains(Vector3 position);
}

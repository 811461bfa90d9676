using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>The rectangles of a window that count as "over the UI" for presses on the world or the map.</summary>
public sealed class InnerSpace : Component, IArea
{
    [Authored] private UiNode[] _spaces = Array.Empty<UiNode>();

    public bool Contains(Vector3 position)
    {
        var point = new Vector2(position.X, position.Y);
        foreach (var space in _spaces)
        {
            if (space != null && space.SceneObject.ActiveInHierarchy && space.ContainsScreenPoint(point))
                return true;
        }
        return false;
    }
}

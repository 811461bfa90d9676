using System.Numerics;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

public static class WindowExtensions
{
    /// <summary>Whether the window's touch area holds the screen point; false for a window without one.</summary>
    public static bool Contains(this IWindow window, Vector3 position) => window.Area?.Contains(position) ?? false;
}

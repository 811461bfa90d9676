using System.Numerics;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.UI;

public static class WindowsServiceExtensions
{
    /// <summary>Whether a visible window's touch area holds the screen point; the map ignores presses that start there.</summary>
    public static bool Contains(this IWindowsService service, Vector3 position)
    {
        foreach (var window in service.Windows)
        {
            if (window.IsVisible && window.Contains(position))
                return true;
        }
        return false;
    }

    /// <summary>Locks or unlocks every window: a locked window ignores show and hide.</summary>
    public static void Lock(this IWindowsService service, bool value)
    {
        foreach (var window in service.Windows)
            window.Lock(value);
    }

    /// <summary>Hides every visible window; hidden ones are left alone, so they raise no second Hidden.</summary>
    public static void HideAll(this IWindowsService service)
    {
        foreach (var window in service.Windows)
        {
            if (window.IsVisible)
                window.Hide();
        }
    }

    /// <summary>The first registered window that is a <typeparamref name="T"/> (a window class or an interface windows implement); none when the UI has none.</summary>
    public static T? Find<T>(this IWindowsService service) where T : class
    {
        foreach (var window in service.Windows)
        {
            if (window is T found)
                return found;
        }
        return null;
    }
}

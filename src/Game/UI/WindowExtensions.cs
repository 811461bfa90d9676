using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

public static class WindowExtensions
{
    /// <summary>The window's own (possibly overridden) show or hide.</summary>
    public static void SetVisible(this BaseUiWindow window, bool status)
    {
        if (status)
            window.Show();
        else
            window.Hide();
    }
}

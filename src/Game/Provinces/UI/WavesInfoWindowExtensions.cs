namespace ProvinceDefense.Game.Provinces.UI;

public static class WavesInfoWindowExtensions
{
    /// <summary>Hides the window when it is meant to be visible, shows it otherwise.</summary>
    public static void Switch(this WavesInfoWindow window)
    {
        if (window.IsEnable)
            window.Hide();
        else
            window.Show();
    }
}

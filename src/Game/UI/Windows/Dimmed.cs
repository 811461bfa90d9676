using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The screen dimmer shown behind a pop-up; its full-screen image takes the presses meant for what lies below.</summary>
public sealed class Dimmed : BaseUiWindow
{
}

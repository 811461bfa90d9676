using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A control a tutorial can point at: its outline and its highlight on and off.</summary>
public interface IHighlightable
{
    /// <summary>The transform that outlines the control, for a mask or a finger pointer.</summary>
    Transform? Border { get; }

    void ShowHighlight();

    void HideHighlight();
}

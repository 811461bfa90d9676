using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>What the map camera asks the map about before it moves: it stays still while any of these holds.</summary>
public interface IGlobalMapInput
{
    /// <summary>The level start window while it is open for a province.</summary>
    IStageSelector? Selected { get; }

    bool IsPaused { get; }

    /// <summary>The last press landed on a visible window.</summary>
    bool IsWindowContainsMouse { get; }

    /// <summary>The developer cheats panel, when the UI has one.</summary>
    CheatsWindow? CheatsWindow { get; }
}

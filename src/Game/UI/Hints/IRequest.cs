using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Hints;

/// <summary>What a placement asks the info pop-up for: where to show, what to say, and where inside the parent.</summary>
public interface IRequest
{
    /// <summary>The rectangle the pop-up is shown under.</summary>
    UiNode? Parent { get; }

    string Description { get; }

    /// <summary>The pop-up's anchored position inside <see cref="Parent"/>.</summary>
    Vector2 Position { get; }
}

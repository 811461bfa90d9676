using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>A town character as the talk step drives it: the hero coming up and leaving, and the conversation.</summary>
public interface ITutorialNpc
{
    event Action<ITutorialNpc>? PlayerCameUp;
    event Action<ITutorialNpc>? PlayerMovedAway;
    event Action? ConversationStarted;
    event Action? ConversationFinished;

    /// <summary>What a screen-edge marker aims at.</summary>
    Transform MarkerPoint { get; }

    void SetVisible(bool status);

    /// <summary>Its own indicator view, when it has one.</summary>
    void SetIndicator(bool status);
}

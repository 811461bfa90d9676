using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>A town character as the dialogue side uses it: it reports the hero coming up and moving away, and is told of its conversation.</summary>
public interface INpc
{
    string Id { get; }

    /// <summary>Its conversation; none for a character that has nothing to say.</summary>
    DialogueConfig? Config { get; }

    /// <summary>Where it stands.</summary>
    Transform Transform { get; }

    event Action<INpc>? PlayerCameUp;

    /// <summary>The hero left its zone, or the character leaves the scene.</summary>
    event Action<INpc>? PlayerMovedAway;

    /// <summary>Switches its proximity detector; switching forgets what it detected, so the hero must come up again.</summary>
    void SetTriggerStatus(bool status);

    void OnConversationStarted();

    void OnConversationFinished();
}

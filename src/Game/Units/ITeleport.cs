namespace ProvinceDefense.Game.Units;

/// <summary>The hero's teleport as the phases see it: when it is offered, and its button.</summary>
public interface ITeleport
{
    TeleportOptions Options { get; }

    void SetOptions(TeleportOptions options);

    /// <summary>Unless the teleport is locked, shows its button ready (true) or hides it (false).</summary>
    void Enable(bool isActive);

    /// <summary>The look of the teleport button; an upgrade choice disables it for its time.</summary>
    void ChangeView(UI.ButtonStates state);
}

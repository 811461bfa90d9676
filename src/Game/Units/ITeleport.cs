namespace ProvinceDefense.Game.Units;

/// <summary>The hero's teleport: when it is offered, its button, the jump itself and the tutorial's lock.</summary>
public interface ITeleport
{
    TeleportOptions Options { get; }

    /// <summary>The jump back to the teleport point; ignored while dead, locked, jumping or cooling down.</summary>
    void Execute();

    /// <summary>Unless the teleport is locked, shows its button ready (true) or hides it (false).</summary>
    void Enable(bool isActive);

    void SetOptions(TeleportOptions options);

    /// <summary>The look of the teleport button; an upgrade choice disables it for its time.</summary>
    void ChangeView(UI.ButtonStates state);

    /// <summary>While locked, <see cref="Execute"/>, <see cref="Enable"/> and <see cref="SetOptions"/> do nothing.</summary>
    void Lock(bool value);

    void Dispose();
}

namespace ProvinceDefense.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    /// <summary>The finger left this frame; the touch is listed once more at its last position.</summary>
    Ended,
}

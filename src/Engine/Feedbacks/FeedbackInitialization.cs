namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>When a player captures the initial values of its targets.</summary>
public enum FeedbackInitialization
{
    /// <summary>Only when code calls <see cref="FeedbackPlayer.Initialize"/> (or at the first play, as a fallback).</summary>
    Script,
    Awake,
    Start,
}

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A feedback under its key.</summary>
public interface IFeedbackData
{
    FeedbackTypes Key { get; }
    IFeedback Feedback { get; }
}

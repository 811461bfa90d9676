namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Holds the steps after it back for its duration.</summary>
public sealed class WaitStep : FeedbackStep
{
}

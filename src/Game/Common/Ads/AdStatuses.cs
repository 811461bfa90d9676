namespace ProvinceDefense.Game.Common.Ads;

/// <summary>The outcome of one ad show; within a show it only rises, and a reward counts from <see cref="Watched"/> up.</summary>
public enum AdStatuses
{
    None = 0,
    NotAvailable = 10,
    Failed = 20,
    Success = 30,
    Start = 40,
    Canceled = 50,
    Watched = 60,
    Clicked = 70,
}

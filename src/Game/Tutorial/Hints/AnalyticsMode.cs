namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>When a hint's "tutorial" event is sent.</summary>
public enum AnalyticsMode : byte
{
    WhenShowing = 0,
    WhenHiding = 1,
}

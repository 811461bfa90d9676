/*
 * Forwards each read and write to the clocks of GameEngine.Current, looked up again on every call.
 * No value is kept here, so results follow whichever engine is current.
 */
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Timing;

/// <summary>Static view of the current engine's clocks, for code that has no engine reference.</summary>
public static class Time
{
    private static FrameTime Clock => GameEngine.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>
    /// Narrowed from double: near 100,000 seconds a float steps by about 0.008, so FrameTime.Now
    /// measures short spans better late in a long run.
    /// </summary>
    public static float Now => (float)Clock.Now;
    public static float UnscaledNow => (float)Clock.UnscaledNow;
    public static long FrameCount => Clock.FrameCount;

    /// <inheritdoc cref="FrameTime.FrameStamp"/>
    public static long FrameStamp => Clock.FrameStamp;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}

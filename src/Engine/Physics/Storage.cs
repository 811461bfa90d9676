namespace ProvinceDefense.Engine.Physics;

/// <summary>How the step's storage grows.</summary>
internal static class Storage
{
    /// <summary>
    /// The length to grow to when <paramref name="length"/> leaves less than a quarter spare over
    /// <paramref name="needed"/>; otherwise the length as it is. A crowd arrives at once (a scene, a wave)
    /// and then gains a few colliders (arrows, effects): storage sized to the crowd's exact count would grow
    /// again for the first arrow, in the middle of a fight.
    /// </summary>
    public static int Length(int length, int needed) =>
        length >= needed + needed / 4 ? length : Math.Max(length * 2, needed + needed / 2);
}

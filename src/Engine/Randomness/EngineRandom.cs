namespace ProvinceDefense.Engine.Randomness;

/// <summary>The one seedable generator of the engine. Float ranges include both ends, integer ranges exclude the maximum.</summary>
public static class EngineRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>The seed the command line gave, which wins over a scene's own; null when none was given.</summary>
    public static int? FixedSeed { get; private set; }

    /// <summary>Fixes the run's seed (null lets scenes seed themselves again) and seeds with it.</summary>
    public static void FixSeed(int? seed)
    {
        FixedSeed = seed;
        if (seed is { } value)
            Seed(value);
    }

    /// <summary>Seeds with a scene's own seed, unless the run's seed was fixed: then with that one, which it returns.</summary>
    public static int SeedScene(int sceneSeed)
    {
        var seed = FixedSeed ?? sceneSeed;
        Seed(seed);
        return seed;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static System.Numerics.Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.PI * 2f);
        var radius = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}

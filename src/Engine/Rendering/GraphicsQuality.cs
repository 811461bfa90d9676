namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// The graphics quality level the renderer works at: an index into the project's quality table (0 is the
/// lowest). A change applies at once: the desktop reads <see cref="Settings"/> every frame and bursts read
/// it when they play. Until a preset is applied the level is <see cref="DefaultLevel"/>, full quality.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>High: what the renderer draws before any preset is applied.</summary>
    public const int DefaultLevel = 3;

    // VeryLow, Low, Medium, High, VeryHigh, Ultra, Custom; levels past the table draw as its last entry.
    private static readonly QualityLevelSettings[] Table =
    {
        new(RenderScale: 0.5f, ParticleShare: 0.25f, DirectionalShading: false),
        new(RenderScale: 0.75f, ParticleShare: 0.5f, DirectionalShading: false),
        new(RenderScale: 1f, ParticleShare: 0.75f, DirectionalShading: true),
        new(RenderScale: 1f, ParticleShare: 1f, DirectionalShading: true),
    };

    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>What the current level draws.</summary>
    public static QualityLevelSettings Settings => SettingsOf(Level);

    public static event Action<int>? Changed;

    public static QualityLevelSettings SettingsOf(int level) => Table[Math.Clamp(level, 0, Table.Length - 1)];

    public static void SetLevel(int index)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A quality level is an index from 0.");
        Level = index;
        Changed?.Invoke(index);
    }
}

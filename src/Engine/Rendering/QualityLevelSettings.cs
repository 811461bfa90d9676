namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// What one graphics quality level draws: the share of the screen's resolution the world is rendered at,
/// the share of each burst's shapes that fly, and whether the light shades faces by their direction (off:
/// every face gets the same, shadow-free light).
/// </summary>
public readonly record struct QualityLevelSettings(float RenderScale, float ParticleShare, bool DirectionalShading)
{
    /// <summary>How many of a burst's shapes fly at this level: at least one of a burst that has any.</summary>
    public int Particles(int count) => count <= 0 ? 0 : Math.Clamp((int)MathF.Round(count * ParticleShare), 1, count);
}

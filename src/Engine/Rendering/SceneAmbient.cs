namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// The ambient light of one scene: its mode and colours, as the day and night lighting sets them. A new scene
/// starts with <see cref="AmbientMode.Skybox"/>, which keeps the sun's own ambient, so a scene that never sets
/// an ambient looks as before.
/// </summary>
public sealed class SceneAmbient
{
    private static readonly Color NoLightAmbient = new(0.4f, 0.4f, 0.4f);

    public AmbientMode Mode { get; set; } = AmbientMode.Skybox;

    /// <summary>The one colour of <see cref="AmbientMode.Flat"/>.</summary>
    public Color Color { get; set; } = new(0.35f, 0.37f, 0.42f);

    public Color SkyColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Color EquatorColor { get; set; } = new(0.26f, 0.28f, 0.32f);
    public Color GroundColor { get; set; } = new(0.18f, 0.18f, 0.21f);

    /// <summary>
    /// The ambient that lights a face turned up (sky), sideways (equator) and down (ground); the renderer blends
    /// between them by the face's normal. Without a mode of its own the scene takes the sun's ambient, a little
    /// brighter from above than from below.
    /// </summary>
    public (Color Sky, Color Equator, Color Ground) Hemisphere(DirectionalLight? sun)
    {
        switch (Mode)
        {
            case AmbientMode.Flat:
                return (Color, Color, Color);
            case AmbientMode.Trilight:
                return (SkyColor, EquatorColor, GroundColor);
            default:
                var ambient = sun?.Ambient ?? NoLightAmbient;
                return (ambient, ambient * 0.75f, ambient * 0.5f);
        }
    }
}

/*
 * Tests which sky, equator and ground colours the ambient settings hand to the renderer in each
 * mode, and that a scene load resets them. RenderSettings.Ambient is reached statically, so both
 * tests change the settings the running engine uses.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Graphics;

public sealed class SceneAmbientTests : EngineTest
{
    private static readonly Color Sky = new(0.5f, 0.6f, 0.9f);
    private static readonly Color Equator = new(0.4f, 0.4f, 0.4f);
    private static readonly Color Ground = new(0.2f, 0.15f, 0.1f);
    private static readonly Color Night = new(0.05f, 0.07f, 0.15f);

    [Fact]
    public void EachMode_GivesTheHemisphereTheRendererBlends()
    {
        var sun = new SceneObject("sun").AddComponent<DirectionalLight>();
        sun.Ambient = new Color(0.4f, 0.4f, 0.8f);
        var ambient = RenderSettings.Ambient;
        // All four colours are set up front, so each mode has to pick its own and ignore the rest.
        ambient.SkyColor = Sky;
        ambient.EquatorColor = Equator;
        ambient.GroundColor = Ground;
        ambient.Color = Night;

        Assert.Equal(AmbientMode.Skybox, ambient.Mode);
        // Skybox takes everything from the sun, at full, three quarters and half strength: red
        // goes 0.4, 0.3, 0.2.
        Assert.Equal((sun.Ambient, sun.Ambient * 0.75f, sun.Ambient * 0.5f), ambient.Hemisphere(sun));

        ambient.Mode = AmbientMode.Trilight;
        Assert.Equal((Sky, Equator, Ground), ambient.Hemisphere(sun));

        ambient.Mode = AmbientMode.Flat;
        Assert.Equal((Night, Night, Night), ambient.Hemisphere(sun));

        ambient.Mode = AmbientMode.Custom;
        // Asked without a light: null is accepted and the sky comes out as a plain grey.
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), ambient.Hemisphere(null).Sky);
    }

    [Fact]
    public void ASceneLoad_StartsFromTheSunsAmbientAgain()
    {
        RenderSettings.Ambient.Mode = AmbientMode.Flat;
        RenderSettings.Ambient.Color = Night;

        // allowEmpty lets the load go through for a scene that has no content.
        Engine.Scenes.LoadScene("Next", allowEmpty: true);

        // Read afresh from RenderSettings, so the check holds whether the load resets the object
        // or replaces it.
        Assert.Equal(AmbientMode.Skybox, RenderSettings.Ambient.Mode);
        Assert.NotEqual(Night, RenderSettings.Ambient.Color);
    }
}

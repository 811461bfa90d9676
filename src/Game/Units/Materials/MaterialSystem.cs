/*
 * Init records the child renderers with their own emission and look; until it has run, Change,
 * ToPreview and ToDefault alter no renderer. Change cancels the running tint and starts
 * ChangeColorAsync with the first configuration of the requested state, and a pulse then repeats
 * until its token is cancelled. ToPreview and ToDefault write the renderers directly and do not
 * touch that token.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>
/// Tints the entity's renderers through their emission: a pulse between the colours reached so far and a
/// state's colour, or back to each renderer's own emission; and the preview look.
/// </summary>
public class MaterialSystem : Component, IMaterialSystem
{
    /// <summary>
    /// Compared with a squared length, so a colour counts as zero when its four channels together
    /// are shorter than 0.00001.
    /// </summary>
    private const float ZeroColorSqr = 1e-10f;

    [Authored] private MaterialSystemConfig? _config;
    private List<MaterialConfiguration>? _configuration;
    private List<MaterialData>? _data;
    private CancellationTokenSource? _tokenSource;

    public bool IsInitialized => _data != null;

    /// <summary>Takes the renderers among the children once; later calls do nothing.</summary>
    public void Init()
    {
        if (_data != null)
            return;
        // A copy, because the entry added at the end of Init must not land in the config asset.
        _configuration = _config == null ? new List<MaterialConfiguration>() : new List<MaterialConfiguration>(_config.Configurations);
        var renderers = new List<ShapeRenderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        var data = new List<MaterialData>(renderers.Count);
        foreach (var renderer in renderers)
            data.Add(new MaterialData(renderer, GetColor(renderer), ShapeMaterial.From(renderer)));
        _data = data;
        // Change takes the first match, so an authored Default entry wins over this one. Zero
        // colour and zero duration put each renderer's own emission back at once.
        _configuration.Add(new MaterialConfiguration(MaterialStates.Default, Color.Clear, 0f));
    }

    public virtual void Change(MaterialStates state)
    {
        // A pulse has no end of its own, so the old one is cancelled before another writes the
        // same renderers.
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        _tokenSource = new CancellationTokenSource();
        if (_data == null || _configuration == null)
            return;
        foreach (var configuration in _configuration)
        {
            if (configuration.State != state)
                continue;
            ChangeColorAsync(configuration, _data, _tokenSource.Token).Forget();
            return;
        }
        Log.Warning(string.Format("{0} material data with type={1} not found", "Change", state));
    }

    public virtual void ToPreview()
    {
        var preview = _config?.PreviewMaterial;
        if (_data == null || preview == null)
            return;
        // The recorded look fills in the colour or emission that the preview material leaves
        // unset.
        foreach (var data in _data)
            preview.ApplyTo(data.Renderer, data.Material);
    }

    public virtual void ToDefault()
    {
        if (_data == null)
            return;
        foreach (var data in _data)
            data.Material.ApplyTo(data.Renderer, data.Material);
    }

    public static Color GetColor(ShapeRenderer renderer) => renderer.Emission;

    public static void SetColor(ShapeRenderer renderer, Color color) => renderer.Emission = color;

    private static async Task ChangeColorAsync(MaterialConfiguration configuration, List<MaterialData> renderers, CancellationToken token)
    {
        var starts = new Color[renderers.Count];
        var goals = new Color[renderers.Count];
        var toOwn = IsZero(configuration.Color);
        for (var i = 0; i < renderers.Count; i++)
        {
            starts[i] = GetColor(renderers[i].Renderer);
            goals[i] = toOwn ? renderers[i].Color : configuration.Color;
        }
        // Nothing is awaited before this point, so the goals are already set when Change returns;
        // leaving here also keeps zero out of the division below.
        if (configuration.Duration <= 0f)
        {
            for (var i = 0; i < renderers.Count; i++)
                SetColor(renderers[i].Renderer, goals[i]);
            return;
        }
        var elapsed = 0f;
        while (!token.IsCancellationRequested)
        {
            elapsed += Time.DeltaTime;
            // With a duration of 2 seconds, t is 0.5 after 1 second, 1 after 2, 0.5 again after 3
            // and 0 after 4.
            var t = Math.Clamp(PingPong(elapsed / configuration.Duration), 0f, 1f);
            for (var i = 0; i < renderers.Count; i++)
                SetColor(renderers[i].Renderer, Color.Lerp(starts[i], goals[i], t));
            await FrameTasks.Yield(token);
        }
    }

    /// <summary>0 to 1 in one length, back to 0 in the next, and so on.</summary>
    private static float PingPong(float value) => 1f - MathF.Abs(value % 2f - 1f);

    private static bool IsZero(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < ZeroColorSqr;
}

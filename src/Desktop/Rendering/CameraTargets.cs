using ProvinceDefense.Desktop.Ui;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using Raylib_cs;
using Camera = ProvinceDefense.Engine.Rendering.Camera;
using RenderTexture = ProvinceDefense.Engine.Rendering.RenderTexture;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Makes the pixels of the render textures that cameras draw into: each frame every active camera with a
/// target texture draws the world into a GPU texture of that size, which the UI shows wherever a texture
/// panel names the texture's address.
/// </summary>
public sealed class CameraTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();

    public void Draw(SceneRenderer renderer, SceneManager scenes, UiRenderer ui)
    {
        var cameras = Camera.All;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var texture = camera.TargetTexture;
            if (texture == null || !camera.IsActiveAndEnabled || string.IsNullOrEmpty(texture.Address))
                continue;
            if (!_targets.TryGetValue(texture, out var target))
            {
                target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                _targets[texture] = target;
            }
            Raylib.BeginTextureMode(target);
            ScreenClear.Clear(GlSpace.Color(camera.Background));
            renderer.DrawView(scenes, camera, texture.Width, texture.Height);
            Raylib.EndTextureMode();
            ui.RegisterTexture(texture.Address, target.Texture, flipY: true);
        }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}

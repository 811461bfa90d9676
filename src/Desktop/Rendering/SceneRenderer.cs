using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using Raylib_cs;
using Camera = ProvinceDefense.Engine.Rendering.Camera;
using Transform = ProvinceDefense.Engine.Scene.Transform;
using EngineColor = ProvinceDefense.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Draws the 3D pass: clears to the main camera's background, then every active <see cref="ShapeRenderer"/>
/// of the active and persistent scenes on a layer the camera draws (its culling mask), lit by the first
/// active <see cref="DirectionalLight"/> and the active scene's ambient (opaque shapes first, then the
/// see-through ones without depth writes), then the debug lines when asked. The graphics quality level
/// decides the light's shading and the share of the screen's resolution the world is drawn at (a lower one
/// is drawn into a smaller texture and stretched over the screen). Shapes wholly outside the camera's view are
/// left out, and round ones a few pixels across take a coarser mesh (<see cref="ShapeMeshes.LevelFor"/>).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoCameraBackground = new(0.1f, 0.1f, 0.12f);
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    private readonly LitShader _shader;
    private readonly ShapeMeshes _meshes;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private Material _material;
    private DirectionalLight? _light;
    private RenderTexture2D _scaled;
    private bool _hasScaled;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _meshes = new ShapeMeshes();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Shapes drawn in the last frame; the debug overlay and tests read it.</summary>
    public int DrawnShapes { get; private set; }

    public void Draw(SceneManager scenes, IReadOnlyList<DebugLine>? debugLines)
    {
        var camera = Camera.Main;
        ScreenClear.Clear(GlSpace.Color(camera?.Background ?? NoCameraBackground));
        DrawnShapes = 0;
        if (camera == null)
            return;
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f;
        var (width, height) = ScaledSize(Screen.Width, Screen.Height, GraphicsQuality.Settings.RenderScale);
        if (width == Screen.Width && height == Screen.Height)
        {
            DrawWorld(scenes, camera, aspect, height, debugLines);
            return;
        }
        var target = ScaledTarget(width, height);
        Raylib.BeginTextureMode(target);
        ScreenClear.Clear(GlSpace.Color(camera.Background));
        DrawWorld(scenes, camera, aspect, height, debugLines);
        Raylib.EndTextureMode();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Screen.Width, Screen.Height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
    }

    /// <summary>The size the world is drawn at for a screen and a render scale: at least one pixel each way.</summary>
    public static (int Width, int Height) ScaledSize(int screenWidth, int screenHeight, float renderScale)
    {
        if (renderScale >= 1f || screenWidth <= 0 || screenHeight <= 0)
            return (screenWidth, screenHeight);
        var scale = MathF.Max(renderScale, 0.1f);
        return (Math.Max(1, (int)MathF.Ceiling(screenWidth * scale)), Math.Max(1, (int)MathF.Ceiling(screenHeight * scale)));
    }

    /// <summary>The world as a camera sees it, into the target that is current (of the given size, cleared by the caller).</summary>
    public void DrawView(SceneManager scenes, Camera camera, int width, int height) =>
        DrawWorld(scenes, camera, height > 0 ? width / (float)height : 1f, height, null);

    private void DrawWorld(SceneManager scenes, Camera camera, float aspect, int pixelHeight, IReadOnlyList<DebugLine>? debugLines)
    {
        var volume = new ViewVolume(camera.ViewMatrix, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip,
            pixelHeight);
        Collect(scenes.ActiveScene, camera, in volume);
        Collect(scenes.PersistentScene, camera, in volume);

        BeginCamera(camera, aspect);
        _shader.SetDirectionalShading(GraphicsQuality.Settings.DirectionalShading);
        SetLight(scenes.ActiveScene.Ambient);
        for (var i = 0; i < _opaque.Count; i++)
            DrawShape(_opaque[i]);
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++)
                DrawShape(_transparent[i]);
            Rlgl.EnableDepthMask();
        }
        if (debugLines != null)
            DrawLines(debugLines);
        Raylib.EndMode3D();

        _opaque.Clear();
        _transparent.Clear();
        _light = null;
    }

    public void Dispose()
    {
        if (_hasScaled)
            Raylib.UnloadRenderTexture(_scaled);
        _meshes.Dispose();
        // Unloading the material unloads its shader, the lit one, too.
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>The texture a scaled-down world is drawn into, remade when the size changes.</summary>
    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_hasScaled && _scaled.Texture.Width == width && _scaled.Texture.Height == height)
            return _scaled;
        if (_hasScaled)
            Raylib.UnloadRenderTexture(_scaled);
        _scaled = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        _hasScaled = true;
        return _scaled;
    }

    private void Collect(Engine.Scene.Scene scene, Camera camera, in ViewVolume volume)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i].Transform, camera, in volume);
    }

    private void Visit(Transform transform, Camera camera, in ViewVolume volume)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
            return;
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer shape when shape.IsActiveAndEnabled && camera.RendersLayer(transform.SceneObject.Layer):
                    Add(shape, in volume);
                    break;
                case DirectionalLight light when light.IsActiveAndEnabled && _light == null:
                    _light = light;
                    break;
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i), camera, in volume);
    }

    private void Add(ShapeRenderer shape, in ViewVolume volume)
    {
        var world = shape.WorldMatrix;
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var kind = shape.Shape;
        var radius = ShapeMeshes.BoundingRadius(kind) * scale;
        if (!volume.Sees(world.Translation, radius, out var depth))
            return;
        // Round meshes have a radius of half their size.
        var level = ShapeMeshes.LevelFor(kind, volume.Pixels(0.5f * scale, depth, radius));
        (shape.DrawnColor.A < 0.999f ? _transparent : _opaque).Add(new DrawItem(shape, world, level));
    }

    // The counterpart of Raylib's BeginMode3D with our own matrices; EndMode3D restores the 2D state.
    private static void BeginCamera(Camera camera, float aspect)
    {
        var projection = GlSpace.Projection(camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(GlSpace.View(camera.ViewMatrix)));
        Rlgl.EnableDepthTest();
    }

    private void SetLight(SceneAmbient ambient)
    {
        var (sky, equator, ground) = ambient.Hemisphere(_light);
        _shader.SetAmbient(Rgb(sky), Rgb(equator), Rgb(ground));
        if (_light == null)
        {
            _shader.SetLight(GlSpace.Direction(FallbackLightDirection), new Vector3(0.8f));
            return;
        }
        _shader.SetLight(GlSpace.Direction(_light.Transform.Forward), Rgb(_light.Color) * _light.Intensity);
    }

    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    private unsafe void DrawShape(in DrawItem item)
    {
        var shape = item.Shape;
        var kind = shape.Shape;
        var world = item.World;
        var model = _meshes.Placement(kind) * GlSpace.Model(world);
        var emission = shape.DrawnEmission;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(shape.DrawnColor);
        _shader.SetEmission(Rgb(emission));

        // A mirroring scale turns the winding inside out; cull the other side for it.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
            Rlgl.SetCullFace(0);
        Raylib.DrawMesh(_meshes.Mesh(kind, item.Level), _material, GlSpace.ForRaylib(model));
        if (mirrored)
            Rlgl.SetCullFace(1);
        DrawnShapes++;
    }

    // Always on top, so colliders and paths inside solid shapes stay visible.
    private static void DrawLines(IReadOnlyList<DebugLine> lines)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawLine3D(GlSpace.Point(line.From), GlSpace.Point(line.To), GlSpace.Color(line.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private readonly record struct DrawItem(ShapeRenderer Shape, Matrix4x4 World, int Level);
}

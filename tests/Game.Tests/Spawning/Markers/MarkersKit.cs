using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>
/// The markers over the spawning kit's province: an orthographic camera at the origin looking along +z on a
/// 1024 x 512 screen, so a world point (x, y, z) lies at screen pixel (x + 512, y + 256) exactly, the hero at
/// (0, 0, 10), the content's markers window under a UI root, and the content's marker config and views.
/// </summary>
public sealed class MarkersKit : IDisposable
{
    public const int Width = 1024;
    public const int Height = 512;

    private readonly int _screenWidth = Screen.Width;
    private readonly int _screenHeight = Screen.Height;

    public MarkersKit(GameEngine engine)
    {
        Screen.Width = Width;
        Screen.Height = Height;
        var cameraObject = new SceneObject("camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = Height / 2f;
        Camera.NearClip = 0.1f;
        Hero = UnitKit.Template("hero");
        Hero.Transform.Position = new Vector3(0f, 0f, 10f);
        var root = SceneObject.Instantiate(engine.Content.LoadTemplate(nameof(UiRoot)).GetComponent<UiRoot>()!);
        Windows = new WindowsService(root.RootTransform);
        Window = SceneObject.Instantiate(engine.Content.LoadTemplate(nameof(MarkersWindow))).GetComponent<MarkersWindow>()!;
        Window.Init(10);
        Windows.Register(Window);
        Config = engine.Content.Load<EnemyMarkerConfig>(nameof(EnemyMarkerConfig));
    }

    public SpawningKit Spawning { get; } = new();
    public Camera Camera { get; }
    public Unit Hero { get; }
    public WindowsService Windows { get; }
    public MarkersWindow Window { get; }
    public EnemyMarkerConfig Config { get; }
    public ProvinceDouble Province => Spawning.Province;
    public PoolManager Pools => Spawning.Pools;
    public StateMachine<IWaveMarkerState> States { get; } = new();

    public MarkersController Controller() => new(Camera, Hero, Province, Pools, Windows, Config, States);

    /// <summary>A world point that lies at this screen pixel.</summary>
    public static Vector3 AtPixel(float x, float y, float depth = 10f) => new(x - Width / 2f, y - Height / 2f, depth);

    /// <summary>How many views of the template are out of their pool now.</summary>
    public int InUse(MarkerView template) => ((Pool<MarkerView>)Pools.Get(template)).Used.Count;

    /// <summary>A bare view of the given size, centred pivot, outside any window.</summary>
    public static MarkerView View(float size = 100f, string name = "view")
    {
        var obj = new SceneObject(name);
        var node = obj.AddComponent<UiNode>();
        node.SizeDelta = new Vector2(size);
        return obj.AddComponent<MarkerView>().Set("_rectTransform", node);
    }

    /// <summary>Gives a spawn point marker positions at these offsets from it.</summary>
    public static void MarkerPositions(SpawnPoint point, params Vector3[] offsets)
    {
        var positions = new Transform[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
        {
            var position = new SceneObject($"{point.Id} marker {i + 1}").Transform;
            position.Position = point.Transform.Position + offsets[i];
            positions[i] = position;
        }
        point.Set("_markerPositions", positions);
    }

    public void Dispose()
    {
        Spawning.Dispose();
        Screen.Width = _screenWidth;
        Screen.Height = _screenHeight;
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.Demo;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;
using Xunit;
using Camera = ProvinceDefense.Engine.Rendering.Camera;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>The map's currency bar as a test sees it: how often the map refreshed it.</summary>
public sealed class TreasuryBarDouble : BaseUiWindow, IGlobalTreasuryView
{
    public int Refreshes { get; private set; }

    public uint Gold { get; private set; }

    public void OnTreasuryChanged(ProvinceDefense.Game.Common.Currencies.ITreasury<GlobalCurrencies, uint> treasury)
    {
        Refreshes++;
        Gold = treasury.Get(GlobalCurrencies.Gold);
    }
}

/// <summary>
/// The game's content and UI with the map's services as start-up builds them, on a fresh data folder: the
/// tutorial province playable, the next one partly visible. The player acts through the engine's pointer
/// (the mouse as the primary pointer, fed to the UI too).
/// </summary>
public abstract class MapTest : GameUiTest
{
    public const string Tutorial = "Tutorial_map";
    public const string Mill = "Forest_map1";
    public const string Hollow = "Forest_map2";

    protected MapTest()
    {
        Boot.Set("_gameplayDataModel", Engine.Content.Load<GameplayDataModel>("GameplayDataModel"));
        var bar = new SceneObject("Treasury bar");
        SceneObject.DontDestroyOnLoad(bar);
        var canvas = new SceneObject("Canvas");
        canvas.Transform.SetParent(bar.Transform);
        canvas.AddComponent<UiNode>();
        canvas.AddComponent<Canvas>();
        TreasuryBar = bar.AddComponent<TreasuryBarDouble>().Set("_canvas", canvas.GetComponent<Canvas>());
        ((ProvinceDefense.Game.UI.WindowsService)Windows).Register(TreasuryBar);
        // The content's own bar was registered at start-up; the map takes the first bar of the registry, so the
        // double that counts its refreshes goes in front of it.
        var registered = (List<BaseUiWindow>)typeof(ProvinceDefense.Game.UI.WindowsService)
            .GetField("_windows", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Windows)!;
        registered.Remove(TreasuryBar);
        registered.Insert(0, TreasuryBar);
        var built = MapServices.BuildAsync(Boot);
        StepUntil(() => built.IsCompleted, what: "the map's services");
        Map = built.Result;
    }

    protected MapState Map { get; }

    protected TreasuryBarDouble TreasuryBar { get; }

    protected LevelStartWindow LevelStart => Window<LevelStartWindow>();

    protected Camera MapCamera => Camera.Main!;

    protected StageView Stage(string id) => (StageView)Map.GetController(id).View!;

    /// <summary>Loads the map scene and waits until its entry is done: camera placed, loading window gone.</summary>
    protected void EnterMap()
    {
        Boot.Transition!.Load(SceneTypes.GlobalMap);
        StepUntil(() => Map.CameraController != null && !Window<LoadingWindow>().IsVisible, what: "the map's entry");
        Step(2);
    }

    protected void LoadStage(string id)
    {
        Boot.Transition!.Load(id);
        StepUntil(() => Boot.Transition.GetCurrentScene() == id, what: $"the scene {id}");
    }

    /// <summary>The screen point over the middle of a province's tap area.</summary>
    protected Vector2 PointOf(string id)
    {
        var point = MapCamera.WorldToScreenPoint(Stage(id).Center + new Vector3(0f, 1f, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A point of the map where no province lies.</summary>
    protected Vector2 EmptyGround => new(Screen.Width * 0.5f, Screen.Height * 0.93f);

    protected void PointerDown(Vector2 screen, float dt = Dt) => Feed(screen, held: true, dt);

    protected void PointerHold(Vector2 screen, float dt = Dt) => Feed(screen, held: true, dt);

    protected void PointerUp(Vector2 screen, float dt = Dt) => Feed(screen, held: false, dt);

    /// <summary>Moves the camera (once its glides are over) so that the province shows at the screen point.</summary>
    protected void Reveal(string id, Vector2 at)
    {
        Step(60);
        var from = MapCamera.ScreenToWorldPoint(new Vector3(PointOf(id), 0f));
        var to = MapCamera.ScreenToWorldPoint(new Vector3(at, 0f));
        MapCamera.Transform.Translate(from - to);
    }

    protected void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    protected void Tap(string province) => Tap(PointOf(province));

    private void Feed(Vector2 screen, bool held, float dt)
    {
        GameInput.Feed.SetMousePosition(screen);
        GameInput.Feed.SetMouseButton(MouseButton.Left, held);
        UiSystem.Current.Pointer.Feed(screen, held);
        Step(1, dt);
    }

    protected static void AssertOn(string id, IStageSelector? selector)
    {
        Assert.NotNull(selector);
        Assert.Equal(id, selector!.Stage?.Data.Id);
    }
}

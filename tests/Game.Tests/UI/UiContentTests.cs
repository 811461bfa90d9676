/*
 * Runs the UI part of start-up against the game's real content and checks the windows it produces.
 * The constructor registers the game's types and puts a Bootstrapper on a scene object. Each test
 * then awaits BindUiModule before reading WindowsService or UiRoot, and uses Step to move game
 * time on so that fades and scene loads can progress.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

/// <summary>The UI part of the game's own content, built the way start-up builds it.</summary>
public sealed class UiContentTests : EngineTest
{
    private readonly Bootstrapper _boot;

    public UiContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _boot = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
    }

    [Fact]
    public async Task StartUp_MakesThePersistentRootAndEveryConfiguredWindowInOrder_AllHidden()
    {
        var config = Engine.Content.Load<UiConfig>(nameof(UiConfig));

        await _boot.BindUiModule();
        Step(60);

        var service = _boot.WindowsService!;
        var root = _boot.UiRoot!;
        Assert.Same(Engine.Scenes.PersistentScene, root.SceneObject.Scene);
        // Service windows are instances made from the configured prefabs, so types are compared,
        // not references. Comparing the sequences also fails on a missing, extra or reordered
        // window.
        Assert.Equal(config.Windows.Select(w => w.Prefab!.GetType()), service.Windows.Select(w => w.GetType()));
        Assert.All(service.Windows, w => Assert.Same(root.RootTransform, w.Transform.Parent));
        Assert.All(service.Windows, w => Assert.Equal((VisibilityStates.Hidden, false), (w.Visibility, w.IsVisible)));
        // The search covers inactive objects because the windows are hidden at this point.
        Assert.Equal(config.Windows.Select(w => w.Order), service.Windows.Select(w => w.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!.SortingOrder));
        Assert.True(config.ActionButtonSliderRange.Min < config.ActionButtonSliderRange.Max);
        Assert.Equal(1f, root.RootCanvasGroup.Alpha);
        service.Dispose();
    }

    [Fact]
    public async Task TheLoadingWindow_FadesInAndOut_RaisingShownThenHidden()
    {
        await _boot.BindUiModule();
        Step(60);
        var loading = _boot.WindowsService!.GetWindow<LoadingWindow>();
        var group = loading.SceneObject.GetComponentInChildren<CanvasGroup>(includeInactive: true)!;
        var journal = new List<string>();
        loading.Shown += () => journal.Add("Shown");
        loading.Hidden += () => journal.Add("Hidden");

        loading.Show();
        // Three frames land inside the fade, where alpha is strictly between 0 and 1; the 60 after
        // them run past its end.
        Step(3);
        Assert.Equal(VisibilityStates.Showing, loading.Visibility);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Step(60);
        Assert.Equal((VisibilityStates.Shown, true, 1f), (loading.Visibility, loading.IsVisible, group.Alpha));

        loading.Hide();
        Step(3);
        // IsVisible stays true while the window is fading out and turns false only at Hidden.
        Assert.Equal((VisibilityStates.Hiding, true), (loading.Visibility, loading.IsVisible));
        Step(60);

        Assert.Equal((VisibilityStates.Hidden, false, 0f), (loading.Visibility, loading.IsVisible, group.Alpha));
        Assert.Equal(new[] { "Shown", "Hidden" }, journal);
    }

    [Fact]
    public async Task TheWindowsSurviveASceneLoad()
    {
        await _boot.BindUiModule();
        // Moves the bootstrapper's object out of the current scene, so that loading "Demo" does
        // not take it away with that scene.
        SceneObject.DontDestroyOnLoad(_boot.SceneObject);
        var dimmer = _boot.WindowsService!.GetWindow<Dimmed>();

        Engine.Scenes.LoadScene("Demo");
        Step(2);
        dimmer.Show();
        Step(30);

        Assert.True(SceneObject.Exists(dimmer.SceneObject));
        Assert.Equal(VisibilityStates.Shown, dimmer.Visibility);
    }
}

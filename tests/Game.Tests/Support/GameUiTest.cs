using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>The game's own content with the UI as start-up builds it (every window of the UI config).</summary>
public abstract class GameUiTest : GameContentTest
{
    protected GameUiTest()
    {
        Boot = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
        SceneObject.DontDestroyOnLoad(Boot.SceneObject);
        var bound = Boot.BindUiModule();
        StepUntil(() => bound.IsCompleted, what: "the UI to be built");
        bound.GetAwaiter().GetResult();
    }

    protected Bootstrapper Boot { get; }

    protected IWindowsService Windows => Boot.WindowsService!;

    protected T Window<T>() where T : BaseUiWindow => Windows.GetWindow<T>();
}

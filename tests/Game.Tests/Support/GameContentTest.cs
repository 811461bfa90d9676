using System.Numerics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// The game's own content on a 1280×720 screen and a fresh data folder; the player acts through the pointer
/// and the keyboard.
/// </summary>
public abstract class GameContentTest : EngineTest
{
    private static readonly Vector2 Away = new(-100, -100);

    protected GameContentTest() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Screen.Width = 1280;
        Screen.Height = 720;
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        DataFolder = Path.Combine(Path.GetTempPath(), "pd-ui-" + Guid.NewGuid().ToString("N"));
        GameApplication.Configure(DataFolder);
    }

    protected string DataFolder { get; }

    /// <summary>A press and a release at the middle of the control, a frame each, as a player's tap.</summary>
    protected void Click(UiSelectable target)
    {
        var node = target.SceneObject.GetComponent<UiNode>()!;
        Click(node.LocalToScreen(node.Rect.Center));
    }

    protected void Click(Vector2 screen)
    {
        UiSystem.Current.Pointer.Feed(screen, held: true);
        Step();
        UiSystem.Current.Pointer.Feed(screen, held: false);
        Step();
        UiSystem.Current.Pointer.Feed(Away, held: false);
    }

    /// <summary>A key held for one frame, then let go for one.</summary>
    protected void Press(Key key)
    {
        GameInput.Feed.SetKey(key, true);
        Step();
        GameInput.Feed.SetKey(key, false);
        Step();
    }

    protected void StepUntil(Func<bool> condition, int frames = 900, string what = "the condition")
    {
        for (var i = 0; i < frames && !condition(); i++)
            Step();
        Assert.True(condition(), $"{what} did not come within {frames} frames");
    }

    public override void Dispose()
    {
        base.Dispose();
        GameApplication.Configure(null);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Platform.Consent;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UCM;

/// <summary>
/// The consent package over the game's own content, a fresh data folder and a consent SDK that is ready
/// a frame after it starts, in Germany, asking for consent to two services.
/// </summary>
public abstract class ConsentTest : EngineTest
{
    protected ConsentTest() : this(ContentLibrary.FindDefaultRoot())
    {
    }

    protected ConsentTest(string contentRoot) : base(contentRoot)
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Engine.Content.RegisterTypes(typeof(ConsentSdk).Assembly);
        Screen.Width = 1280;
        Screen.Height = 720;
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        Folder = Path.Combine(Path.GetTempPath(), "pd-consent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameApplication.Configure(Folder);
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f };
    }

    protected string Folder { get; }

    protected LogRecorder Logs { get; } = new();

    protected static ConsentSdk Sdk => ConsentSdk.Instance;

    protected static Preferences Preferences => GameApplication.Preferences;

    protected static UserConsentManager Manager => UserConsentManager.Instance;

    /// <summary>Starts the flow; the flag turns true when it reports that it finished.</summary>
    protected Func<bool> StartFlow()
    {
        var finished = false;
        Manager.StartFlow(() => finished = true);
        return () => finished;
    }

    protected GDPRWindowController? GdprWindow => Engine.Scenes.FindObjectOfType<GDPRWindowController>();

    protected ConsentFirstLayerView? FirstLayer => Sdk.FirstLayer;

    /// <summary>Steps until the condition holds, failing after the given number of frames.</summary>
    protected void StepUntil(Func<bool> condition, int frames = 600, string what = "the condition", float dt = Dt)
    {
        for (var i = 0; i < frames && !condition(); i++)
            Step(1, dt);
        Assert.True(condition(), $"{what} did not come within {frames} frames");
    }

    public override void Dispose()
    {
        Logs.Dispose();
        GameApplication.Configure(null);
        base.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

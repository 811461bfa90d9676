using System.Reflection;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Platform.Consent;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// The game as it starts: the root from its template over the game's own content and a fresh data folder,
/// the boot scene loaded, and a player who answers the consent windows with the pointer. The consent SDK
/// is ready at once; the identity answers at once with <see cref="UserId"/> unless a test says otherwise.
/// </summary>
public abstract class StartupTest : GameContentTest
{
    public const string UserId = "3f6c1d2e-8a4b-4c7d-9e0f-1a2b3c4d5e6f";

    protected StartupTest()
    {
        Engine.Content.RegisterTypes(typeof(ConsentSdk).Assembly);
        ConsentSdk.Instance.Setup = new ConsentSdkSetup { InitSeconds = 0f };
    }

    protected LogRecorder Logs { get; } = new();

    protected Bootstrapper Boot { get; private set; } = null!;

    protected static PlatformSdks AnsweringSdks(string? id = UserId) => new()
    {
        RequestIdentity = () => Task.FromResult<IOperationResult<string>>(new OperationResult<string>(id ?? string.Empty, id != null, id == null ? "failed" : string.Empty)),
    };

    /// <summary>Makes the root from its template, starts it and loads the boot scene, as the game's start-up hook does.</summary>
    protected Bootstrapper Start(PlatformSdks? sdks = null, bool console = false)
    {
        var template = Engine.Content.LoadTemplate(Initializer.RootTemplate);
        Boot = SceneObject.Instantiate(template).GetComponent<Bootstrapper>()!;
        Boot.Sdks = sdks ?? AnsweringSdks();
        if (console)
            SetField(Boot.GameplayDataModel.CheatsConfig, "_isConsoleEnabled", true);
        Boot.Init();
        Engine.Scenes.LoadScene("Boot");
        return Boot;
    }

    /// <summary>The player answers the GDPR window and, where the SDK asks, the consent choice.</summary>
    protected void AnswerConsent(bool accept = true)
    {
        StepUntil(() => Engine.Scenes.FindObjectOfType<GDPRWindowController>() != null, what: "the GDPR window");
        Click(Engine.Scenes.FindObjectOfType<GDPRWindowController>()!.AcceptButton!);
        StepUntil(() => ConsentSdk.Instance.FirstLayer != null || Boot.Initialization != null, what: "the consent choice");
        var layer = ConsentSdk.Instance.FirstLayer;
        if (layer != null)
            Click((accept ? layer.AcceptAllButton : layer.RejectAllButton)!);
    }

    /// <summary>Steps until start-up has ended and the first state was entered.</summary>
    protected void StepUntilStarted(int frames = 1200) =>
        StepUntil(() => Boot.Initialization != null, frames, "the end of start-up");

    protected static void SetField(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.SetValue(target, value);

    protected LoadingWindow Loading => Boot.WindowsService!.GetWindow<LoadingWindow>();

    public override void Dispose()
    {
        GlobalExceptions.Cleanup();
        Logs.Dispose();
        base.Dispose();
    }
}

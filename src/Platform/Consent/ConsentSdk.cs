/*
 * Runs the consent flow: initialise, report a status, show the first layer if the caller wants it,
 * and store the answer. Status combines the setup with the stored answer, and both Initialize and
 * ResetUserData report through it. The answer is read from disk each time it is needed, so the
 * file alone decides whether the user has answered. Showing the layer does not depend on
 * Initialize having finished.
 */
using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Platform.Consent;

/// <summary>
/// The consent SDK of this build, one persistent scene object reachable through <see cref="Instance"/>.
/// Its "servers" are <see cref="ConsentSdkSetup"/>; the user's answer is its own record,
/// "consent_sdk_user.json" in the data folder: once answered it no longer asks, until
/// <see cref="ResetUserData"/>. Callbacks come in update phases.
/// </summary>
public sealed class ConsentSdk : Component
{
    public const string SdkName = "ConsentSdk";
    public const string UserDataFileName = "consent_sdk_user.json";
    public const string FirstLayerAddress = "ConsentFirstLayer";

    /// <summary>
    /// Created on first use of Instance, one for each engine.
    /// </summary>
    private static readonly PerEngine<ConsentSdk> Current = new(_ => Create());

    private ConsentSdkSetup? _setup;
    private ConsentFirstLayerView? _firstLayer;

    public static ConsentSdk Instance => Current.Value;

    /// <summary>The servers' answers; read from the data folder on first use unless a test set them.</summary>
    public ConsentSdkSetup Setup
    {
        get => _setup ??= ConsentSdkSetup.Load(Path.Combine(GameApplication.PersistentDataPath, ConsentSdkSetup.FileName));
        set => _setup = value;
    }

    public string SettingsId { get; set; } = string.Empty;

    public ConsentSdkOptions? Options { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The first layer on screen, or none.</summary>
    public ConsentFirstLayerView? FirstLayer => _firstLayer != null && !_firstLayer.IsDestroyed ? _firstLayer : null;

    /// <summary>
    /// Exactly one callback follows after the configured delay, unless NeverReady is set: then
    /// neither comes, and a caller that must go on needs its own time limit.
    /// </summary>
    public void Initialize(Action<ConsentReadyStatus> onReady, Action<string> onError)
    {
        var setup = Setup;
        if (setup.NeverReady)
        {
            Log.Info($"[{SdkName}] Initialising; this run it never becomes ready.");
            return;
        }
        InitializeAsync(setup, onReady, onError).Forget();
    }

    /// <summary>Shows the first layer; the answer is stored and handed to <paramref name="onResponse"/>. One layer at a time.</summary>
    public void ShowFirstLayer(Action<ConsentUserResponse> onResponse)
    {
        if (FirstLayer != null)
        {
            Log.Warning($"[{SdkName}] The first layer is already on screen.");
            return;
        }
        ConsentFirstLayerView view;
        try
        {
            view = OpenFirstLayer();
        }
        catch (Exception e)
        {
            // Failure to open the layer is only logged; onResponse is not called.
            Log.Error($"[{SdkName}] Cannot show the first layer \"{FirstLayerAddress}\": {e.Message}");
            return;
        }
        _firstLayer = view;
        view.Show(Setup.Services);
        view.Answered += accepted =>
        {
            // Cleared before onResponse runs, so the callback may show a new layer at once.
            _firstLayer = null;
            // Destroys the root, because the view may sit on a child of the instantiated template.
            SceneObject.Destroy(view.SceneObject.Transform.Root.SceneObject);
            var response = new ConsentUserResponse(accepted ? ConsentInteraction.AcceptAll : ConsentInteraction.DenyAll, Services(accepted), ControllerId());
            // A failed write is logged inside Store and does not stop the response, so the caller
            // still gets the answer, but the next status asks again.
            Store(response);
            onResponse(response);
        };
    }

    /// <summary>Forgets the user's answer; the next status asks again.</summary>
    public void ResetUserData(Action<ConsentReadyStatus> onSuccess, Action<string> onError)
    {
        try
        {
            // Deleting a file that does not exist is no error, so a reset before any answer
            // succeeds too.
            File.Delete(UserDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LaterAsync(() => onError(e.Message)).Forget();
            return;
        }
        // Status is evaluated inside the callback, after the deletion, so it finds no stored
        // answer.
        LaterAsync(() => onSuccess(Status())).Forget();
    }

    private static string UserDataPath => Path.Combine(GameApplication.PersistentDataPath, UserDataFileName);

    private static ConsentSdk Create()
    {
        var holder = new SceneObject(SdkName + " (not started)");
        SceneObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<ConsentSdk>();
    }

    /// <summary>
    /// Puts the callback off by a frame, so it never runs inside the caller's own call.
    /// </summary>
    private static async Task LaterAsync(Action callback)
    {
        await FrameTasks.NextFrame();
        callback();
    }

    private async Task InitializeAsync(ConsentSdkSetup setup, Action<ConsentReadyStatus> onReady, Action<string> onError)
    {
        await FrameTasks.NextFrame();
        // Unscaled, so a paused or slowed game does not hold up initialisation.
        await FrameTasks.Delay(setup.InitSeconds, scaled: false);
        if (!string.IsNullOrEmpty(setup.InitializationError))
        {
            onError(setup.InitializationError);
            return;
        }
        IsInitialized = true;
        onReady(Status());
    }

    /// <summary>Once the user has answered, nothing more is asked and the services carry the stored answer.</summary>
    private ConsentReadyStatus Status()
    {
        var setup = Setup;
        var stored = ReadUserData();
        // Until there is an answer, every service is reported as not allowed.
        var consents = stored?.Consents ?? Services(false);
        // Asking needs both conditions: no stored answer, and a setup that requires consent. A
        // stored refusal counts as an answer.
        return new ConsentReadyStatus(stored == null && setup.ShouldCollectConsent, consents, new ConsentGeolocation(setup.BannerRequired),
            new ConsentLocation(setup.CountryCode, setup.RegionCode));
    }

    /// <summary>
    /// Gives all services the same status; "Analytics" becomes template id "analytics" with the
    /// name "Analytics".
    /// </summary>
    private List<ServiceConsent> Services(bool status) =>
        Setup.Services.Select(name => new ServiceConsent(name.ToLowerInvariant(), name, status)).ToList();

    /// <summary>
    /// Reuses the stored id, so a user who answers again keeps it; after a reset or an unreadable
    /// file a new GUID is made. It has to be read before Store overwrites the file.
    /// </summary>
    private string ControllerId() => ReadUserData()?.ControllerId ?? Guid.NewGuid().ToString("D");

    private ConsentFirstLayerView OpenFirstLayer()
    {
        var instance = SceneObject.Instantiate(GameEngine.Current.Content.LoadTemplate(FirstLayerAddress));
        SceneObject.DontDestroyOnLoad(instance);
        // Inactive children are searched too, so the view is found even if the template keeps it
        // switched off.
        var view = instance.GetComponentInChildren<ConsentFirstLayerView>(includeInactive: true);
        if (view != null)
            return view;
        // The instance was marked to survive scene loads, so it has to be removed here before the
        // exception reaches ShowFirstLayer.
        SceneObject.Destroy(instance);
        throw new InvalidOperationException($"the template has no {nameof(ConsentFirstLayerView)}");
    }

    private static UserData? ReadUserData()
    {
        var path = UserDataPath;
        if (!File.Exists(path))
            return null;
        try
        {
            // A file holding just the JSON word null also gives null and counts as no answer.
            return JsonSerializer.Deserialize<UserData>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{SdkName}] Cannot read {path}; the user is asked again: {e.Message}");
            return null;
        }
    }

    private static void Store(ConsentUserResponse response)
    {
        var path = UserDataPath;
        try
        {
            // Written beside the target and then moved over it, so a write that fails halfway
            // leaves the previous answer intact.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(new UserData { ControllerId = response.ControllerId, Consents = response.Consents.ToList() }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{SdkName}] Cannot store the answer at {path}: {e.Message}");
        }
    }

    private sealed class UserData
    {
        public string ControllerId { get; set; } = string.Empty;
        public List<ServiceConsent> Consents { get; set; } = new();
    }
}

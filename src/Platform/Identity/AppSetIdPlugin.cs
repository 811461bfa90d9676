using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Platform.Identity;

/// <summary>
/// The identity plugin of this build. Its "application-set id" is a random GUID kept in the data folder
/// ("app_set_id"); it answers from a thread-pool thread a moment after it was asked, as the real plugin
/// answers from its own. <see cref="Mode"/> makes it answer an invalid id, stay silent, fail, or be
/// missing.
/// </summary>
public sealed class AppSetIdPlugin
{
    public const string ClassName = "com.provincedefense.identity.AppSetIdProvider";
    public const string CallbackName = "com.provincedefense.identity.AppSetIdProvider$Callback";
    public const string MethodName = "GetAppId";
    public const string FileName = "app_set_id";
    public const string InvalidId = "00000000-0000-0000-0000-000000000000";

    /// <summary>How long the plugin takes to answer.</summary>
    public static readonly TimeSpan AnswerDelay = TimeSpan.FromMilliseconds(10);

    private static readonly PerEngine<Settings> Current = new(_ => new Settings());

    private AppSetIdPlugin()
    {
    }

    public static AppSetIdMode Mode
    {
        get => Current.Value.Mode;
        set => Current.Value.Mode = value;
    }

    /// <summary>The activity the plugin is called with: the running application.</summary>
    public static object CurrentActivity { get; } = "DesktopActivity";

    /// <summary>The plugin, or none when it is missing.</summary>
    public static AppSetIdPlugin? Load() => Mode == AppSetIdMode.Missing ? null : new AppSetIdPlugin();

    public override string ToString() => ClassName;

    /// <summary>Asks for the id; the answer comes later, on another thread.</summary>
    public void GetAppId(object activity, IAppSetIdCallback callback)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentNullException.ThrowIfNull(callback);
        var mode = Mode;
        if (mode == AppSetIdMode.Silent)
            return;
        var id = mode == AppSetIdMode.Invalid ? InvalidId : StoredGuid.Get(FileName);
        Task.Delay(AnswerDelay).ContinueWith(_ =>
        {
            if (mode == AppSetIdMode.Fails)
                callback.onError("The app set id service is not available");
            else
                callback.onSuccess(id);
        }, TaskScheduler.Default);
    }

    private sealed class Settings
    {
        public AppSetIdMode Mode;
    }
}

using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Platform.Store;

/// <summary>
/// The platform's URL opener (store page, terms and privacy links). This build has no browser or shell to
/// hand a link to, so opening one writes the link to the log and nothing else: a link from content can
/// never start a program.
/// </summary>
public static class UrlOpener
{
    public const string LogPrefix = "[UrlOpener] Open URL: ";

    public static void OpenUrl(string url) => Log.Info(LogPrefix + url);
}

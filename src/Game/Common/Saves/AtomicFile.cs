namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Replaces a file whole: the new text goes to a temporary file beside it, which is then renamed over
/// the old one, so a crash mid-write leaves the previous file intact.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Runs between writing the temporary file and the rename; tests use it to stand for a crash there.</summary>
    internal static Action<string>? BeforeReplace;

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var temporary = path + TemporarySuffix;
        File.WriteAllBytes(temporary, bytes);
        BeforeReplace?.Invoke(temporary);
        File.Move(temporary, path, overwrite: true);
    }
}

using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Replaces a file whole: the new text goes to a temporary file beside it, which is then renamed over
/// the old one, so a crash mid-write leaves the previous file intact. A write that fails takes its
/// temporary file with it: on a full disk a partial one would hold the space every other save needs.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Runs between writing the temporary file and the rename; tests use it to stand for a crash there.</summary>
    internal static Action<string>? BeforeReplace;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            File.WriteAllBytes(temporary, bytes);
            BeforeReplace?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the temporary file a killed process left beside the file; it holds nothing to keep.</summary>
    public static void RemoveLeftover(string path)
    {
        var temporary = path + TemporarySuffix;
        if (File.Exists(temporary) && TryDelete(temporary))
            Log.Info($"Removed {temporary}, left by a write that never finished.");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.App;

/// <summary>
/// Keeps a copy of a file the game could not read before the next write replaces it: "&lt;file&gt;.corrupt",
/// then ".corrupt.2" and ".corrupt.3". A copy with the same bytes is not made twice; once all are taken,
/// the oldest gives way, so the first damage and the latest stay findable.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".corrupt";
    public const int MaxCopies = 3;

    /// <summary>The copy that holds the file's bytes now, or null when none could be made (logged).</summary>
    public static string? KeepAside(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            string? free = null;
            string? oldest = null;
            var oldestTime = DateTime.MaxValue;
            for (var n = 1; n <= MaxCopies; n++)
            {
                var copy = CopyName(path, n);
                if (!File.Exists(copy))
                {
                    free ??= copy;
                    continue;
                }
                if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes))
                {
                    Log.Warning($"The unreadable file {path} is kept already as {copy}.");
                    return copy;
                }
                var written = File.GetLastWriteTimeUtc(copy);
                if (written < oldestTime)
                {
                    oldestTime = written;
                    oldest = copy;
                }
            }
            var target = free ?? oldest!;
            File.WriteAllBytes(target, bytes);
            // The time orders the copies, so a replaced oldest copy must count as the newest now.
            File.SetLastWriteTimeUtc(target, DateTime.UtcNow);
            Log.Warning($"The unreadable file {path} was kept as {target}{(free == null ? $", in place of the oldest of {MaxCopies} copies" : "")}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Couldn't keep the unreadable file {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>The name of the n-th copy (1 is "&lt;file&gt;.corrupt").</summary>
    public static string CopyName(string path, int n) => n == 1 ? path + Suffix : $"{path}{Suffix}.{n}";
}

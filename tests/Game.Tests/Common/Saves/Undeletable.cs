using System.Diagnostics;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>
/// Pins a file so it cannot be deleted, or a folder so nothing can be made in it, until disposed: read-only
/// permissions for an ordinary user, the immutable flag for root (who ignores permissions). Null where
/// neither is available.
/// </summary>
public sealed class Undeletable : IDisposable
{
    private readonly Action _undo;

    private Undeletable(Action undo) => _undo = undo;

    public static Undeletable? Make(string file)
    {
        if (OperatingSystem.IsWindows())
            return null;
        // An ordinary user cannot delete from a read-only folder; root can, but not an immutable file.
        if (Environment.UserName != "root")
            return ReadOnlyFolder(Path.GetDirectoryName(file)!);
        return Run("chattr", "+i", file) ? new Undeletable(() => Run("chattr", "-i", file)) : null;
    }

    /// <summary>A folder that refuses new entries, as on a read-only disk; null where that cannot be made.</summary>
    public static Undeletable? ReadOnlyFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return null;
        if (Environment.UserName != "root")
        {
            var mode = File.GetUnixFileMode(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undeletable(() =>
            {
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(folder, mode);
            });
        }
        return Run("chattr", "+i", folder) ? new Undeletable(() => Run("chattr", "-i", folder)) : null;
    }

    public void Dispose() => _undo();

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

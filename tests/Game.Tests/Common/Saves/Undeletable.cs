using System.Diagnostics;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>
/// Pins a file so it cannot be deleted until disposed: a read-only parent folder for an ordinary user, the
/// immutable flag for root (who ignores folder permissions). Null where neither is available.
/// </summary>
public sealed class Undeletable : IDisposable
{
    private readonly Action _undo;

    private Undeletable(Action undo) => _undo = undo;

    public static Undeletable? Make(string file)
    {
        if (OperatingSystem.IsWindows())
            return null;
        if (Environment.UserName != "root")
        {
            var folder = Path.GetDirectoryName(file)!;
            var mode = File.GetUnixFileMode(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undeletable(() =>
            {
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(folder, mode);
            });
        }
        if (!Run("chattr", "+i", file))
            return null;
        return new Undeletable(() => Run("chattr", "-i", file));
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

using System.Diagnostics;

namespace ProvinceDefense.Toolkit.Tests.Support;

/// <summary>
/// A real FTP server on loopback for the client tests: Debian's python3-pyftpdlib (which <c>.ci/run</c>
/// installs), started on a free port over a temporary root with credentials made for this run, and stopped
/// by its process id. The credentials reach it through its environment, never its command line.
/// </summary>
public sealed class FtpServer : IDisposable
{
    public const string MissingReason = "no FTP server: python3-pyftpdlib is not installed (apt-get install python3-pyftpdlib, or run .ci/run)";

    private const string Script = """
        import os, sys
        from pyftpdlib.authorizers import DummyAuthorizer
        from pyftpdlib.handlers import FTPHandler
        from pyftpdlib.servers import FTPServer
        authorizer = DummyAuthorizer()
        authorizer.add_user(os.environ["FTP_TEST_USER"], os.environ["FTP_TEST_PASSWORD"], sys.argv[1], perm="elradfmw")
        FTPHandler.authorizer = authorizer
        server = FTPServer(("127.0.0.1", 0), FTPHandler)
        print(server.socket.getsockname()[1], flush=True)
        server.serve_forever()
        """;

    private static readonly Lazy<string?> Interpreter = new(FindInterpreter);
    private readonly Process? _process;

    public FtpServer()
    {
        if (Interpreter.Value is not { } python)
            return;
        Directory.CreateDirectory(Root);
        var info = new ProcessStartInfo(python) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(Script);
        info.ArgumentList.Add(Root);
        info.Environment["FTP_TEST_USER"] = User;
        info.Environment["FTP_TEST_PASSWORD"] = Password;
        _process = Process.Start(info)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var port = _process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        Host = "ftp://127.0.0.1:" + int.Parse(port!.Trim());
    }

    /// <summary>Whether the server program is here; under CI (CI=true) a missing one is a failure, not a skip.</summary>
    public static bool IsInstalled => Interpreter.Value != null;

    public string Host { get; } = string.Empty;
    public string User { get; } = "maker-" + Guid.NewGuid().ToString("N")[..8];
    public string Password { get; } = "pw-" + Guid.NewGuid().ToString("N");
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "ftp-root-" + Guid.NewGuid().ToString("N"));

    public void Require()
    {
        if (_process == null)
            Assert.Fail(MissingReason);
    }

    public void Dispose()
    {
        if (_process != null)
        {
            using (var byId = Process.GetProcessById(_process.Id))
                byId.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
            _process.Dispose();
        }
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    private static string? FindInterpreter()
    {
        // Debian's package goes to the system interpreter, which a tool-managed python3 on PATH may hide.
        foreach (var candidate in new[] { "/usr/bin/python3", "python3" })
        {
            try
            {
                var info = new ProcessStartInfo(candidate) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                info.ArgumentList.Add("-c");
                info.ArgumentList.Add("import pyftpdlib");
                using var probe = Process.Start(info)!;
                if (probe.WaitForExit(10000) && probe.ExitCode == 0)
                    return candidate;
                if (!probe.HasExited)
                    probe.Kill();
            }
            catch (System.ComponentModel.Win32Exception)
            {
            }
        }
        return null;
    }
}

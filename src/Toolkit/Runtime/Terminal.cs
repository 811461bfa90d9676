using System.Diagnostics;
using System.Text;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>
/// Runs queued programs one after another, directly (never through a shell), each with its arguments as a
/// list, and hands their output to listeners. A process that outlives its time-out is killed with its
/// children and fails the run. Once a process fails, the terminal reports failure for the rest of its life.
/// </summary>
public sealed class Terminal
{
    /// <summary>How long one process may run unless the terminal or its schedule says otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(10);

    // A killed process gets this long to close its output before the run goes on without it.
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(5);

    private readonly HashSet<Action<string>> _logs = new();
    private readonly HashSet<Action<string>> _errors = new();
    private readonly HashSet<Action<bool>> _completion = new();
    private readonly Queue<Scheduled> _scheduled = new();
    private bool _success = true;

    /// <summary>The time-out of every process scheduled without its own.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public Terminal Schedule(string fileName, IReadOnlyList<TerminalArgument> arguments, string workingDirectory, TimeSpan? timeout = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(arguments);
        if (timeout is { } limit && limit <= TimeSpan.Zero && limit != System.Threading.Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), limit, "A process time-out must be positive.");
        _scheduled.Enqueue(new Scheduled(fileName, arguments.ToArray(), workingDirectory, timeout));
        return this;
    }

    /// <summary>Queues the process only when <paramref name="condition"/>, evaluated now, returns true.</summary>
    public Terminal Schedule(Func<bool> condition, string fileName, IReadOnlyList<TerminalArgument> arguments, string workingDirectory,
        TimeSpan? timeout = null) =>
        condition() ? Schedule(fileName, arguments, workingDirectory, timeout) : this;

    public Terminal TrackLogs(Action<string> listener)
    {
        _logs.Add(listener);
        return this;
    }

    public Terminal TrackErrors(Action<string> listener)
    {
        _errors.Add(listener);
        return this;
    }

    public Terminal TrackCompletion(Action<bool> listener)
    {
        _completion.Add(listener);
        return this;
    }

    public Terminal Track(Action<string> log, Action<string> error, Action<bool> completion) =>
        TrackLogs(log).TrackErrors(error).TrackCompletion(completion);

    /// <summary>Runs everything queued, blocking the caller, then tells the completion listeners whether all succeeded.</summary>
    public void Run()
    {
        while (_scheduled.TryDequeue(out var scheduled))
            RunOne(scheduled);
        foreach (var listener in _completion)
            listener(_success);
    }

    private void RunOne(Scheduled scheduled)
    {
        Publish(_logs, "Executing: " + scheduled.FileName + " " + string.Join(" ", scheduled.Arguments) + " " + scheduled.WorkingDirectory);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using (var process = new Process { StartInfo = CreateStartInfo(scheduled) })
        {
            process.OutputDataReceived += (_, e) => AppendLine(output, e.Data);
            process.ErrorDataReceived += (_, e) => AppendLine(errors, e.Data);
            try
            {
                process.Start();
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                var timeout = scheduled.Timeout ?? Timeout;
                if (!WaitForExit(process, timeout))
                {
                    process.Kill(entireProcessTree: true);
                    WaitForExit(process, DrainTimeout);
                    throw new TimeoutException($"{scheduled.FileName} did not end within {timeout:c} and was killed with its child processes.");
                }
                if (_success)
                    _success = process.ExitCode == 0;
            }
            catch (Exception e)
            {
                _success = false;
                lock (errors)
                    errors.Append("[PANIC]: ").Append(e.Message).Append('\n').Append(e.StackTrace);
            }
        }
        PublishBuffer(_logs, output);
        PublishBuffer(_errors, errors);
    }

    /// <summary>True once the process has ended and closed its output, false when <paramref name="timeout"/> passed first.</summary>
    private static bool WaitForExit(Process process, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource();
        if (timeout != System.Threading.Timeout.InfiniteTimeSpan)
            limit.CancelAfter(timeout);
        try
        {
            process.WaitForExitAsync(limit.Token).GetAwaiter().GetResult();
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static ProcessStartInfo CreateStartInfo(Scheduled scheduled)
    {
        var info = new ProcessStartInfo(scheduled.FileName)
        {
            WorkingDirectory = scheduled.WorkingDirectory,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in scheduled.Arguments)
            info.ArgumentList.Add(argument.Value);
        return info;
    }

    private static void AppendLine(StringBuilder buffer, string? line)
    {
        if (string.IsNullOrEmpty(line))
            return;
        lock (buffer)
            buffer.Append(line).Append('\n');
    }

    private static void PublishBuffer(HashSet<Action<string>> listeners, StringBuilder buffer)
    {
        string text;
        lock (buffer)
            text = buffer.ToString();
        if (text.Length > 0)
            Publish(listeners, text);
    }

    private static void Publish(HashSet<Action<string>> listeners, string text)
    {
        foreach (var listener in listeners)
            listener(text);
    }

    private sealed record Scheduled(string FileName, TerminalArgument[] Arguments, string WorkingDirectory, TimeSpan? Timeout);
}

using ProvinceDefense.Toolkit.Runtime;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class TerminalTests
{
    private readonly List<string> _logs = new();
    private readonly List<string> _errors = new();
    private readonly List<bool> _completions = new();
    private readonly string _folder = Path.GetTempPath();

    private Terminal Tracked() => new Terminal().Track(_logs.Add, _errors.Add, _completions.Add);

    [Fact]
    public void AFailingThenAPassingProcess_ReportFalse_AndTheFailureStays()
    {
        var terminal = Tracked().Schedule("false", [], _folder).Schedule("true", [], _folder);

        terminal.Run();
        terminal.Schedule("true", [], _folder).Run();

        Assert.Equal(new[] { false, false }, _completions);
        Assert.Equal(new[] { "Executing: false  " + _folder, "Executing: true  " + _folder, "Executing: true  " + _folder }, _logs);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Arguments_ArriveUnchanged_WithNoShellInBetween()
    {
        string[] tricky = [" two  blanks ", "\"quoted\"", "it's", "a;b", "$HOME", "&& echo injected", "*"];

        Tracked().Schedule("printf", ["%s|\n", .. tricky.Select(a => (TerminalArgument)a)], _folder).Run();

        Assert.Equal(string.Concat(tricky.Select(a => a + "|\n")), _logs[1]);
        Assert.Equal(new[] { true }, _completions);
    }

    [Fact]
    public void SecretArguments_ReachTheProcess_ButShowAsStars()
    {
        Tracked().Schedule("sh", ["-c", "test \"$1\" = hunter2", "sh", TerminalArgument.Secret("hunter2")], _folder).Run();

        Assert.Equal("Executing: sh -c test \"$1\" = hunter2 sh *** " + _folder, _logs.Single());
        Assert.Equal(new[] { true }, _completions);
    }

    [Fact]
    public void OutputAndErrors_GoToTheirListeners_OnlyWhenThereAreAny()
    {
        Tracked().Schedule("sh", ["-c", "echo out; echo; echo err >&2"], _folder).Schedule(() => false, "false", [], _folder).Run();

        Assert.Equal(new[] { "Executing: sh -c echo out; echo; echo err >&2 " + _folder, "out\n" }, _logs);
        Assert.Equal(new[] { "err\n" }, _errors);
        Assert.Equal(new[] { true }, _completions);
    }

    [Fact]
    public void AProgramThatCannotStart_FailsTheRunWithAPanicLine()
    {
        Tracked().Schedule("no-such-program-" + Guid.NewGuid().ToString("N"), [], _folder).Run();

        Assert.StartsWith("[PANIC]: ", _errors.Single());
        Assert.Equal(new[] { false }, _completions);
    }

    [Fact]
    public void AHungProcess_IsKilledWithItsChildrenAtItsTimeOut()
    {
        var started = DateTime.UtcNow;
        var terminal = Tracked();
        terminal.Timeout = TimeSpan.FromMilliseconds(500);

        terminal.Schedule("sh", ["-c", "sleep 60 & echo $!; wait"], _folder).Schedule("true", [], _folder, TimeSpan.FromSeconds(30)).Run();

        Assert.InRange(DateTime.UtcNow - started, TimeSpan.Zero, TimeSpan.FromSeconds(20));
        var sleeper = int.Parse(_logs[1].Trim());
        Assert.False(IsAlive(sleeper), $"the child {sleeper} outlived the time-out");
        Assert.StartsWith("[PANIC]: sh did not end within 00:00:00.5000000", _errors.Single());
        Assert.Equal(new[] { false }, _completions);
        Assert.Equal(3, _logs.Count);
    }

    [Fact]
    public void BadSchedules_AreArgumentErrors()
    {
        var terminal = new Terminal();
        Assert.Throws<ArgumentException>(() => terminal.Schedule(" ", [], _folder));
        Assert.Throws<ArgumentOutOfRangeException>(() => terminal.Schedule("true", [], _folder, TimeSpan.Zero));
    }

    // A killed process may linger as a zombie until its new parent reaps it; that one is dead too.
    private static bool IsAlive(int pid)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline)
        {
            var stat = $"/proc/{pid}/stat";
            if (!File.Exists(stat) || File.ReadAllText(stat).Split(')')[1].Trim().StartsWith('Z'))
                return false;
            Thread.Sleep(50);
        }
        return true;
    }
}

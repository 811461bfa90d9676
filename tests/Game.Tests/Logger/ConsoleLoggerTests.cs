/*
 * Checks that logging the number 42 through ConsoleLogger reaches a listener as the text "42" at
 * Info level; the listener is removed in a finally because the static Log outlives the test.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Logger;

namespace ProvinceDefense.Game.Tests.Logger;

public sealed class ConsoleLoggerTests
{
    [Fact]
    public void Logs_the_objects_text_at_information_level()
    {
        Log.ConsoleOutput = false;
        var lines = new List<(LogLevel, string)>();
        LogListener listener = (message, _, level) => lines.Add((level, message));
        Log.MessageReceived += listener;
        try
        {
            new ConsoleLogger().Log(42);
        }
        finally
        {
            Log.MessageReceived -= listener;
        }

        Assert.Equal(new[] { (LogLevel.Info, "42") }, lines);
    }
}

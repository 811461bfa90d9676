using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using Xunit;

namespace ProvinceDefense.Testing;

/// <summary>A fresh engine per test, stepped by hand with a fixed delta.</summary>
public abstract class EngineTest : IDisposable
{
    public const float Dt = 1f / 60f;

    protected EngineTest(string? contentRoot = null)
    {
        Log.ConsoleOutput = false;
        // A test whose constructor failed after its engine started leaves that engine behind; drop it so the
        // failure stays with that test instead of every test after it.
        if (GameEngine.TryGetCurrent(out var leftover))
            leftover.Dispose();
        Engine = new GameEngine(new EngineOptions { ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "no-content") });
    }

    protected GameEngine Engine { get; }

    protected void Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(dt);
    }

    /// <summary>The exceptions the engine wrote to its log while the action ran, as "Type: message".</summary>
    protected static List<string> LoggedExceptions(Action run)
    {
        var lines = new List<string>();
        void Listen(string message, string stackTrace, LogLevel level)
        {
            if (level == LogLevel.Exception)
                lines.Add(message);
        }
        Log.MessageReceived += Listen;
        try
        {
            run();
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        return lines;
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}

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

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}

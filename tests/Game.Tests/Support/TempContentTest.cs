using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>An engine over a throw-away content folder that knows the game's types; write files before the first load.</summary>
public abstract class TempContentTest : EngineTest
{
    protected TempContentTest() : this(new TempContent())
    {
    }

    private TempContentTest(TempContent content) : base(content.Root)
    {
        Content = content;
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    protected TempContent Content { get; }

    public override void Dispose()
    {
        base.Dispose();
        Content.Dispose();
    }
}

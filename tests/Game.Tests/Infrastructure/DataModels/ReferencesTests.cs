using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Infrastructure.DataModels;

public class ReferencesTests : EngineTest
{
    private readonly TempContent _content;
    private readonly References _references = new();

    public ReferencesTests() : this(new TempContent())
    {
    }

    /// <summary>
    /// The content folder must exist before the base constructor receives its root; the extra
    /// constructor gives it a name so it can also be kept.
    /// </summary>
    private ReferencesTests(TempContent content) : base(content.Root)
    {
        _content = content
            .Add("Marked", """{ "kind": "template", "root": { "name": "marked", "components": [ { "type": "Marker" } ] } }""")
            .Add("Plain", """{ "kind": "template", "root": { "name": "plain" } }""")
            .Add("SomeCurrencies", """{ "kind": "config", "_configurations": [] }""");
        // Lets the template's "Marker" component name resolve to the class declared in this
        // assembly.
        Engine.Content.RegisterTypes(typeof(ReferencesTests).Assembly);
    }

    public override void Dispose()
    {
        // The engine shuts down first, while its content folder still exists.
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public async Task AComponentTypeGivesThatComponentOfTheTemplateOrNone()
    {
        var marker = await _references.Get<Marker>("Marked");
        var missing = await _references.Get<Marker>("Plain");

        Assert.NotNull(marker);
        // Same instance, so the component belongs to the loaded template and not to a fresh copy
        // of it.
        Assert.Same(Engine.Content.LoadTemplate("Marked"), marker.SceneObject);
        Assert.Null(missing);
    }

    [Fact]
    public async Task AConfigTypeGivesTheConfigAndAnUnknownAddressFaultsTheTask()
    {
        var config = await _references.Get<CurrenciesConfig>("SomeCurrencies");
        // Left without await on purpose: the call itself must return, with the failure held in the
        // task.
        var missing = _references.Get<CurrenciesConfig>("NoSuchConfig");

        Assert.Same(Engine.Content.Load<CurrenciesConfig>("SomeCurrencies"), config);
        await Assert.ThrowsAsync<KeyNotFoundException>(() => missing);
    }

    [Fact]
    public async Task TheExtensionAsksForTheTypesShortName()
    {
        var recorder = new RecordingReferences();

        await recorder.Get<Nested.UiRoot>();
        await recorder.Get<CurrenciesConfig>();

        // A nested type is asked for as "UiRoot", without "Nested." in front.
        Assert.Equal(new[] { "UiRoot", "CurrenciesConfig" }, recorder.Names);
    }

    private sealed class RecordingReferences : IReferences
    {
        public List<string> Names { get; } = new();

        public Task<T?> Get<T>(string name) where T : class
        {
            Names.Add(name);
            return Task.FromResult<T?>(null);
        }
    }
}

public sealed class Marker : Component
{
}

public static class Nested
{
    public sealed class UiRoot
    {
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using ProvinceDefense.Toolkit.Runtime;
using ProvinceDefense.Toolkit.Runtime.Async.Wrappers;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

/// <summary>A config the content-load tests read.</summary>
public sealed class ProbeConfig
{
    public int value;
}

[Collection(SerialCollection.Name)]
public sealed class EngineLinksTests : EngineTest
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "toolkit-content");
    private readonly LogRecorder _log = new();

    static EngineLinksTests()
    {
        Directory.CreateDirectory(ContentRoot);
        File.WriteAllText(Path.Combine(ContentRoot, "probe_config.json"),
            """{ "kind": "config", "type": "ProvinceDefense.Toolkit.Tests.Runtime.ProbeConfig", "value": 3 }""");
    }

    public EngineLinksTests() : base(ContentRoot) => Engine.Content.RegisterTypes(typeof(ProbeConfig).Assembly);

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    private sealed class Probe : Component
    {
    }

    [Fact]
    public void AComponentLink_IsCancelledWhenTheComponentGoes_OrTheTargetIsCancelled()
    {
        using var target = new CancellationTokenSource();
        var component = new SceneObject("a").AddComponent<Probe>();
        var other = new SceneObject("b").AddComponent<Probe>();
        var byDestroy = component.LinkTo(CancellationToken.None);
        var byTarget = other.LinkTo(target.Token);
        Step();
        Assert.False(byDestroy.IsCancellationRequested || byTarget.IsCancellationRequested);

        SceneObject.Destroy(component.SceneObject);
        target.Cancel();
        Step(2);

        Assert.True(byDestroy.IsCancellationRequested);
        Assert.True(byTarget.IsCancellationRequested);
        Assert.True(component.LinkTo(CancellationToken.None).IsCancellationRequested);
    }

    [Fact]
    public void AContentLoadWrapper_GivesTheAsset_NullWhenNothingIsThere_AndNullWithALogForAnotherType()
    {
        var wrapper = Engine.Content.LoadAsync<object>("probe_config").ToTask<ProbeConfig>();
        var first = Await(wrapper);
        var second = Await(wrapper);
        var missing = Await(Engine.Content.LoadAsync<object>("no_such_config").ToTask<ProbeConfig>());
        var wrongType = Await(Engine.Content.LoadAsync<object>("probe_config").ToTask<string>());
        Step(2);

        Assert.Equal(3, Completed(first)!.value);
        Assert.Same(Completed(first), Completed(second));
        Assert.Null(Completed(missing));
        Assert.Null(Completed(wrongType));
        Assert.Single(_log.Lines, line => line.Message.StartsWith("InvalidCastException"));
    }

    private static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    private static async Task<T?> Await<T>(ResourceRequestTask<T> wrapper) where T : class => await wrapper;
}

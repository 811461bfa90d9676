using ProvinceDefense.Toolkit.Runtime;
using ProvinceDefense.Toolkit.Runtime.Availability;
using ProvinceDefense.Toolkit.Runtime.Expiration;
using ProvinceDefense.Toolkit.Runtime.Factories;
using ProvinceDefense.Toolkit.Runtime.Templates;
using Timer = ProvinceDefense.Toolkit.Runtime.Timer;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class ValuesTests
{
    private static readonly Type Abc = typeof(A.B.C);

    [Theory]
    [InlineData(null, null, "Big_Co__My_Game_A_B_C")]
    [InlineData("   ", "\t", "Big_Co__My_Game_A_B_C")]
    [InlineData(" pre ", null, "pre_Big_Co__My_Game_A_B_C")]
    [InlineData(null, "v1.2", "Big_Co__My_Game_A_B_C_v1_2")]
    [InlineData("x-y", "a,b", "x_y_Big_Co__My_Game_A_B_C_a_b")]
    public void UniqueId_JoinsAndReplacesSeparators(string? prefix, string? suffix, string expected)
    {
        var identity = Identity.Compose("Big Co.", "My Game");

        Assert.Equal("Big Co._My Game", identity);
        Assert.Equal(expected, Identity.GetUniqueId(identity, Abc, prefix, suffix));
    }

    [Fact]
    public void UniqueId_IsSafeFromManyThreads()
    {
        var ids = new string[64];
        Parallel.For(0, ids.Length, i => ids[i] = Identity.GetUniqueId("Co_Game", Abc, "p" + i, "s" + i));
        for (var i = 0; i < ids.Length; i++)
            Assert.Equal($"p{i}_Co_Game_A_B_C_s{i}", ids[i]);
    }

    [Fact]
    public async Task Timers_RunOut_AndResetForTheSameDuration()
    {
        var timer = new Timer(TimeSpan.FromMilliseconds(80));
        var lifetime = new Lifetime(TimeSpan.FromMilliseconds(80));
        var temporary = new Temporary(TimeSpan.FromMilliseconds(80));
        Assert.True(timer.IsWorking);
        Assert.False(lifetime.IsExpired);
        Assert.Equal((false, true), (temporary.IsUndefined, temporary.IsAvailable));

        await Task.Delay(150);

        Assert.True(timer.IsElapsed);
        Assert.True(lifetime.IsExpired);
        Assert.Equal((true, false), (temporary.IsUndefined, temporary.IsAvailable));
        timer.Reset();
        Assert.True(timer.IsWorking);
        var zero = new Temporary(TimeSpan.Zero);
        Assert.Equal((true, false), (zero.IsUndefined, zero.IsAvailable));
    }

    [Fact]
    public void FixedStates_AreSharedAndFixed()
    {
        Assert.True(Expired.Instance.IsExpired);
        Assert.False(Never.Instance.IsExpired);
        Assert.Equal((false, true), (Available.Instance.IsUndefined, Available.Instance.IsAvailable));
        Assert.Equal((false, false), (Unavailable.Instance.IsUndefined, Unavailable.Instance.IsAvailable));
        Assert.Equal((true, false), (Undefined.Instance.IsUndefined, Undefined.Instance.IsAvailable));
    }

    [Fact]
    public void Factories_CreateThroughTheirFunction_AndTheDesktopUsesTheEditorFactory()
    {
        var calls = 0;
        var lambda = new LambdaFactory<int>(() => ++calls);
        Assert.Equal((1, 2), (lambda.Create(), lambda.Create()));

        var platform = new PlatformFactory<string>(
            new LambdaFactory<string>(() => "android"), new LambdaFactory<string>(() => "ios"), new LambdaFactory<string>(() => "editor"));
        Assert.Equal("editor", platform.Create());
        Assert.True(Platform.IsDesktop);
    }

    [Fact]
    public void Templates_HoldOneInstancePerType()
    {
        Assert.Same(InstanceTemplate<List<int>>.Instance, InstanceTemplate<List<int>>.Instance);
        Assert.IsType<List<int>>(InstanceTemplate<List<int>, IList<int>>.Instance);
        Assert.NotSame(InstanceTemplate<List<int>>.Instance, InstanceTemplate<List<int>, IList<int>>.Instance);
    }

    [Fact]
    public void Dispose_RunsTheCleanUpOnce_EvenWhenItFails()
    {
        var failing = new Probe(fail: true);
        Assert.Equal("clean-up failed", Assert.Throws<InvalidOperationException>(failing.Dispose).Message);
        failing.Dispose();
        Assert.Equal(1, failing.Calls);

        var racing = new Probe(fail: false);
        Parallel.For(0, 32, _ => racing.Dispose());
        Assert.Equal(1, racing.Calls);

        Disposable.Empty.Dispose();
        Assert.Equal(new Disposable.EmptyDisposable(), Disposable.Empty);
        Assert.Equal("EmptyDisposable { }", Disposable.Empty.ToString());
    }

    [Fact]
    public void LinkedTokens_FollowEitherSide()
    {
        using var first = new CancellationTokenSource();
        using var second = new CancellationTokenSource();
        var linked = first.Token.LinkTo(second.Token);
        Assert.False(linked.IsCancellationRequested);
        second.Cancel();
        Assert.True(linked.IsCancellationRequested);

        Assert.True(new CancellationToken(true).LinkTo(CancellationToken.None).IsCancellationRequested);
        Assert.True(CancellationToken.None.LinkTo(new CancellationToken(true)).IsCancellationRequested);
    }

    private sealed class Probe(bool fail) : Disposable
    {
        public int Calls;

        protected override void OnDispose()
        {
            Interlocked.Increment(ref Calls);
            if (fail)
                throw new InvalidOperationException("clean-up failed");
        }
    }
}

/*
 * Checks what an application state does when it is entered and left through ChangeState, where
 * null means leaving without a successor. CheatingState supplies a cheat that writes to a journal,
 * and small fakes count how often the exit releases or disposes them. The journal belongs to the
 * test instance, and xUnit creates a new instance for each test case, so it starts empty.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests;

public class ApplicationStateTests : ShellTest
{
    private readonly List<string> _journal = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CheatsAreBuiltOncePerStateAndOnlyWithTheConsoleOn(bool console)
    {
        var boot = CreateRoot(console);
        var state = new CheatingState(boot, _journal);

        // Enter, leave, enter again: the second entry must enable the cheat built by the first, so
        // Built stays at 1 while the journal gains a second "cheat enabled". With the console off,
        // CreateCheats is not called at all.
        boot.States!.ChangeState(state);
        boot.States.ChangeState(null);
        boot.States.ChangeState(state);

        Assert.Equal(console ? 1 : 0, state.Built);
        Assert.Equal(console ? new[] { "cheat enabled", "cheat disabled", "cheat enabled" } : Array.Empty<string>(), _journal);
    }

    [Fact]
    public void AnExitEmptiesTheDispatcherReleasesEveryWindowButTheLoadingWindowAndDisposesEffectPools()
    {
        var boot = CreateRoot();
        var updater = new SceneObject("EntitiesUpdater").AddComponent<EntitiesUpdater>();
        updater.Initialize(5);
        var windows = new FakeWindowsService();
        var before = new SceneObject("hud").AddComponent<FakeWindow>();
        // The loading window is registered between two ordinary ones, so the exit has to skip it
        // and still go on to the window after it.
        var loading = new SceneObject("loading").AddComponent<FakeLoadingWindow>();
        var after = new SceneObject("pause").AddComponent<FakeWindow>();
        windows.Register(before);
        windows.Register(loading);
        windows.Register(after);
        // The pooler is only added to the scene and never passed to boot by this test, yet the
        // exit has to reach it.
        var pooler = new SceneObject("effects").AddComponent<FakePooler>();
        boot.EntitiesUpdater = updater;
        boot.WindowsService = windows;
        var state = new CheatingState(boot, _journal);
        boot.States!.ChangeState(state);
        // No Step runs between adding the ticker and leaving the state, so the Step after the exit
        // is its first chance to write "tick".
        updater.AddEntity(new Ticker(_journal));

        boot.States.ChangeState(null);
        Step();

        Assert.DoesNotContain("tick", _journal);
        Assert.Equal((1, 0, 1), (before.Released, loading.Released, after.Released));
        Assert.Equal(1, windows.Disposed);
        Assert.Equal(1, pooler.Disposed);
    }

    /// <summary>
    /// Unlike the test above, this one assigns neither an updater nor a windows service; the exit
    /// must get through without throwing.
    /// </summary>
    [Fact]
    public void AnExitWithoutServicesHasNothingToClear()
    {
        var boot = CreateRoot();
        boot.States!.ChangeState(new CheatingState(boot, _journal));

        boot.States.ChangeState(null);

        Assert.Null(boot.States.CurrentState);
    }

    private sealed class CheatingState : ApplicationState
    {
        private readonly List<string> _journal;

        public CheatingState(Bootstrapper boot, List<string> journal) : base(boot) => _journal = journal;

        public int Built { get; private set; }

        protected override IEnumerable<ICheat> CreateCheats()
        {
            // The method returns an array and is no iterator, so this counts calls, not
            // enumerations. With yield it would run again on each enumeration.
            Built++;
            return new[] { new RecordingCheat("cheat", _journal) };
        }
    }

    private sealed class Ticker : IUpdatable
    {
        private readonly List<string> _journal;

        public Ticker(List<string> journal) => _journal = journal;

        public void Update() => _journal.Add("tick");
    }

    private sealed class FakePooler : Component, IObjectPooler
    {
        public int Disposed { get; private set; }

        public void DisposePooledObjects() => Disposed++;
    }
}

using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests;

public class BootStateTests : ShellTest
{
    private readonly List<string> _events = new();

    [Theory]
    // First launch: the tutorial, announced inside Enter.
    [InlineData("Empty", false, false, "stage_a", true)]
    // Without the console the authored force-unlock reads as off.
    [InlineData("Empty", false, true, "stage_a", true)]
    // Any completed difficulty of the tutorial: the map, with no starting event.
    [InlineData("Hard", false, false, "Map", false)]
    // The console's force-unlock skips an unfinished tutorial.
    [InlineData("Empty", true, true, "Map", false)]
    public void BootRoutesToTheTutorialOrToTheMap(string complete, bool console, bool forceUnlock, string destination, bool startedInsideEnter)
    {
        var boot = CreateRoot(console, forceUnlock);
        boot.Provinces = new FakeProvinceCollection(new FakeProvince(TutorialId, Statistics(complete)));
        var transition = CreateTransition(boot, () => null);
        transition.TransitionStarted += s => _events.Add("started " + s);
        transition.TransitionFinished += s => _events.Add("finished " + s);
        var state = new ExitCountingBootState(boot);

        boot.States!.ChangeState(state);

        // A tutorial load exits the boot state before its Enter returns; a map load keeps it current.
        Assert.Equal(startedInsideEnter, _events.Contains("started " + destination));
        Assert.Equal(startedInsideEnter ? 1 : 0, state.Exits);
        Assert.Equal(startedInsideEnter ? null : state, boot.States.CurrentState);

        Step(8);

        Assert.Equal(destination, Engine.Scenes.ActiveScene.Name);
        Assert.Equal(startedInsideEnter ? new[] { "started " + destination, "finished " + destination } : new[] { "finished " + destination }, _events);
    }

    private static ProvinceStatistics Statistics(string complete) =>
        new() { Complete = complete == "Hard" ? Difficulties.Hard : 0 };

    private sealed class ExitCountingBootState : BootState
    {
        public ExitCountingBootState(Bootstrapper boot) : base(boot)
        {
        }

        public int Exits { get; private set; }

        public override void Exit()
        {
            Exits++;
            base.Exit();
        }
    }
}

using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Session;

/// <summary>The province session as the game starts it: from a fresh data folder into the tutorial province.</summary>
public sealed class GameplaySessionTests : StartupTest
{
    private IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);

    private GameplayState Enter()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        var before = Errors.Count();
        StepUntil(() => Boot.States!.CurrentState is GameplayState { IsAssembled: true } || Errors.Count() > before,
            what: "the tutorial's session");
        var errors = Errors.Skip(before).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return (GameplayState)Boot.States!.CurrentState!;
    }

    [Fact]
    public void AFreshStart_AssemblesTheTutorialsSession_AndTheLoadingWindowGoes()
    {
        var session = Enter();
        StepUntil(() => !Loading.IsVisible, 120, "the loading window to go");

        Assert.Equal("Tutorial_map", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(session.PlayerUnit);
        Assert.IsType<Game.Phases.DayPhase>(session.CurrentPhase);
    }
}

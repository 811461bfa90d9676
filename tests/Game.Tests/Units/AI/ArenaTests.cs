using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>
/// The "Arena" scene headless: the content's hero, a squad of three and an archer post hold a keep against
/// twelve monsters of every raider kind, bats flying over the walls among them, until one side is gone.
/// </summary>
public sealed class ArenaTests : EngineTest
{
    private const int FrameLimit = 60 * 300;

    public ArenaTests() : base(ContentFolder()) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
    }

    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    private sealed record Outcome(ArenaResult Result, int Frames, int DefendersStanding, int RaidersStanding, string Errors, string Ending);

    private static Outcome Fight(GameEngine engine, out ArenaFight fight)
    {
        var errors = new List<string>();
        var ending = "";
        void OnLog(string message, string stackTrace, LogLevel level)
        {
            if (level >= LogLevel.Error)
                errors.Add($"{message}\n{stackTrace}");
            if (message.StartsWith("Arena: ", StringComparison.Ordinal))
                ending = message;
        }
        Log.MessageReceived += OnLog;
        try
        {
            engine.Scenes.LoadScene("Arena");
            fight = engine.Scenes.FindObjectOfType<ArenaFight>() ?? throw new InvalidOperationException("the Arena scene has no fight");
            for (var frame = 0; frame < FrameLimit && fight.Result == ArenaResult.Fighting; frame++)
                engine.Step(Dt);
            return new Outcome(fight.Result, fight.Frames, fight.DefendersStanding, fight.RaidersStanding, string.Join("\n", errors), ending);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void TheFight_EndsWithoutErrors_AndTheSameSeedGivesTheSameOutcome()
    {
        var first = Fight(Engine, out var fight);

        Assert.True(first.Errors.Length == 0, first.Errors);
        Assert.True(first.Result is ArenaResult.DefendersWon or ArenaResult.RaidersWon, $"no end: {first}");
        var beaten = first.Result == ArenaResult.DefendersWon ? first.RaidersStanding == 0 : first.DefendersStanding == 0 || !fight.Keep!.Damageable.IsActive;
        Assert.True(beaten, $"a winner over a side that still stands: {first}");
        Assert.Equal((5, 12), (fight.Defenders.Count, fight.Raiders.Count));
        Assert.StartsWith($"Arena: {(first.Result == ArenaResult.DefendersWon ? "defenders" : "raiders")} won after {first.Frames} frames", first.Ending);
        // Bats fly only over their own area; they must have crossed the field to the defenders to fall there.
        var bats = fight.Raiders.Where(r => r.Agent?.AreaMask == 8).ToList();
        Assert.NotEmpty(bats);
        foreach (var bat in bats)
        {
            var distance = AiKit.Flat(bat.OriginPosition, fight.Keep!.OriginPosition);
            Assert.True(!bat.DamageContainer.IsActive || first.Result == ArenaResult.RaidersWon, $"a bat lives on at {bat.OriginPosition}");
            Assert.True(distance < 12f, $"a bat ended {distance:0.0} from the keep at {bat.OriginPosition}");
        }

        Engine.Dispose();
        using var again = new GameEngine(new EngineOptions { ContentRoot = ContentFolder() });
        again.Content.RegisterTypes(typeof(Unit).Assembly);
        Assert.Equal(first, Fight(again, out _));
    }
}

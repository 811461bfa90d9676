/*
 * Plays whole battles of the Arena scene and checks that they end without errors, repeat exactly
 * and do not grow in memory or load time. Fight is the path both tests share: it listens to the
 * log, loads the scene, steps the engine until there is a result or the frame limit is reached,
 * and packs what happened into an Outcome. One test repeats the battle in a fresh engine, the
 * other loads the scene thirty times in the same one. Both need the content folder and the
 * registered game types before the first load.
 */
using System.Diagnostics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;
using Xunit.Abstractions;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>
/// The "Arena" scene headless: the content's hero, a squad of three and an archer post hold a keep against
/// twelve monsters of every raider kind, bats flying over the walls among them, until one side is gone.
/// </summary>
public sealed class ArenaTests : EngineTest
{
    /// <summary>
    /// 18000 frames are 300 seconds at 60 frames a second. A battle still undecided by then comes
    /// back with the result Fighting, so the test fails instead of hanging.
    /// </summary>
    private const int FrameLimit = 60 * 300;

    private readonly ITestOutputHelper _output;

    public ArenaTests(ITestOutputHelper output) : base(ContentFolder())
    {
        _output = output;
        // The scene's components come from the game assembly, so its types are registered before
        // anything is loaded.
        Engine.Content.RegisterTypes(typeof(Unit).Assembly);
    }

    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // The search climbs from the test binaries until a folder holds the solution file. Above
        // the drive's root the parent is null, which ends the loop and leads to the exception
        // below.
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
    }

    public override void Dispose()
    {
        // The factory is static and would outlive this engine, so it is cleared to keep it from
        // reaching the next test.
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    /// <summary>
    /// As a record it compares by value, so two battles are equal only if the result, frame count,
    /// survivors, errors and closing line all match.
    /// </summary>
    private sealed record Outcome(ArenaResult Result, int Frames, int DefendersStanding, int RaidersStanding, string Errors, string Ending);

    private static Outcome Fight(GameEngine engine, out ArenaFight fight) => Fight(engine, out fight, out _);

    private static Outcome Fight(GameEngine engine, out ArenaFight fight, out TimeSpan loading)
    {
        var errors = new List<string>();
        var ending = "";
        void OnLog(string message, string stackTrace, LogLevel level)
        {
            // Errors are collected rather than thrown, so the battle plays on and the test can
            // show them together.
            if (level >= LogLevel.Error)
                errors.Add($"{message}\n{stackTrace}");
            // A later message with this prefix replaces the earlier one, so the last such line is
            // kept as the ending.
            if (message.StartsWith("Arena: ", StringComparison.Ordinal))
                ending = message;
        }
        Log.MessageReceived += OnLog;
        try
        {
            var clock = Stopwatch.StartNew();
            engine.Scenes.LoadScene("Arena");
            // The clock is read right after the scene has loaded, so the loading time excludes the
            // battle.
            loading = clock.Elapsed;
            fight = engine.Scenes.FindObjectOfType<ArenaFight>() ?? throw new InvalidOperationException("the Arena scene has no fight");
            for (var frame = 0; frame < FrameLimit && fight.Result == ArenaResult.Fighting; frame++)
                engine.Step(Dt);
            return new Outcome(fight.Result, fight.Frames, fight.DefendersStanding, fight.RaidersStanding, string.Join("\n", errors), ending);
        }
        finally
        {
            // The log event is static: without this, even a failed load would leave a handler that
            // collects the messages of later battles.
            Log.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void TheFight_EndsWithoutErrors_AndTheSameSeedGivesTheSameOutcome()
    {
        var first = Fight(Engine, out var fight);

        Assert.True(first.Errors.Length == 0, first.Errors);
        Assert.True(first.Result is ArenaResult.DefendersWon or ArenaResult.RaidersWon, $"no end: {first}");
        // Defenders win by felling all raiders. Raiders win in either of two ways: no defender is
        // left standing, or the keep has fallen while some still stand.
        var beaten = first.Result == ArenaResult.DefendersWon ? first.RaidersStanding == 0 : first.DefendersStanding == 0 || !fight.Keep!.Damageable.IsActive;
        Assert.True(beaten, $"a winner over a side that still stands: {first}");
        Assert.Equal((5, 12), (fight.Defenders.Count, fight.Raiders.Count));
        Assert.StartsWith($"Arena: {(first.Result == ArenaResult.DefendersWon ? "defenders" : "raiders")} won after {first.Frames} frames", first.Ending);
        // Bats fly only over their own area; they must have crossed the field to the defenders to fall there.
        var bats = fight.Raiders.Where(r => r.Agent?.AreaMask == 8).ToList();
        // Bats are picked by a mask equal to 8 rather than one that merely contains it, so units
        // allowed on further areas are left out. The list must not be empty, or the loop below
        // would prove nothing.
        Assert.NotEmpty(bats);
        foreach (var bat in bats)
        {
            var distance = AiKit.Flat(bat.OriginPosition, fight.Keep!.OriginPosition);
            // A living bat is acceptable only after a raider victory; after a defeat each of them
            // must be down.
            Assert.True(!bat.DamageContainer.IsActive || first.Result == ArenaResult.RaidersWon, $"a bat lives on at {bat.OriginPosition}");
            Assert.True(distance < 12f, $"a bat ended {distance:0.0} from the keep at {bat.OriginPosition}");
        }

        // The first engine is shut down before the replay starts in a new one, so equal outcomes
        // cannot come from objects that the first engine kept alive.
        Engine.Dispose();
        using var again = new GameEngine(new EngineOptions { ContentRoot = ContentFolder() });
        again.Content.RegisterTypes(typeof(Unit).Assembly);
        Assert.Equal(first, Fight(again, out _));
    }

    [Fact]
    public void ThirtyLoadsInOneEngine_EndAlike_WithFlatMemoryAndLoadTime()
    {
        const int Loads = 30;
        var endings = new List<string>();
        var seconds = new double[Loads];
        var megabytes = new double[Loads];
        var persistentRoots = new int[Loads];
        for (var load = 0; load < Loads; load++)
        {
            var clock = Stopwatch.StartNew();
            var outcome = Fight(Engine, out _, out var loading);
            seconds[load] = clock.Elapsed.TotalSeconds;
            Assert.True(outcome.Errors.Length == 0, $"load {load + 1}: {outcome.Errors}");
            endings.Add(outcome.Ending);
            // A full collection is forced before measuring, so garbage waiting to be collected is
            // not mistaken for growth.
            megabytes[load] = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            persistentRoots[load] = Engine.Scenes.PersistentScene.RootObjects.Count;
            _output.WriteLine($"load {load + 1}: scene {loading.TotalMilliseconds:0.0} ms, with the fight {seconds[load]:0.00} s, {megabytes[load]:0.00} MB, {persistentRoots[load]} persistent roots, {outcome.Ending}");
        }

        Assert.All(endings, ending => Assert.Equal(endings[0], ending));
        // The pools' holders are made once; later loads reuse their parked copies.
        Assert.All(persistentRoots, roots => Assert.Equal(persistentRoots[0], roots));
        // Growth is measured from the second load, because the first also pays for things that are
        // made once.
        Assert.True(megabytes[^1] - megabytes[1] < 3.0, $"memory grew from {megabytes[1]:0.00} MB to {megabytes[^1]:0.00} MB");
        // Generous against a busy machine: a leak made the last loads many times slower than the first.
        var early = seconds.Skip(1).Take(5).Average();
        // The averages cover loads 2 to 6 and 26 to 30. If the early ones took 1.0 second, the
        // late ones may take up to 3.5; the fixed half second keeps very short times from failing
        // on noise.
        var late = seconds.TakeLast(5).Average();
        Assert.True(late < early * 3.0 + 0.5, $"loads slowed from {early:0.00} s to {late:0.00} s");
    }
}

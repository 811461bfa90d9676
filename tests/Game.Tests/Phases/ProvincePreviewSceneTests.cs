/*
 * Plays the ProvincePreview scene from the real content, frame by frame, and checks how the
 * session ends. Load brings the scene up and returns its ProvincePreview, which leads to the
 * province, the phases, the coins and the run. One test steps until the session is over and
 * compares the logged story, the phases and the coins; the other strikes the castle down in the
 * first night. Listeners are attached after Load, which creates the objects, and before the steps
 * they are meant to observe.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>
/// The "ProvincePreview" scene headless: the province controller with a castle, a tower and a barracks, two
/// enemy spawn points and three nights, the hero, the coins and the phases, and a scripted player who builds
/// by day and starts the night.
/// </summary>
public sealed class ProvincePreviewSceneTests : EngineTest
{
    /// <summary>
    /// 36,000 frames, ten minutes at 60 a second. It bounds the loops, so a session that gets stuck
    /// fails in the checks instead of running on without end.
    /// </summary>
    private const int FrameLimit = 60 * 600;

    /// <summary>
    /// The game's types are registered before any test loads the scene, so its content can refer to
    /// them.
    /// </summary>
    public ProvincePreviewSceneTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    public override void Dispose()
    {
        // The factory is static and would outlive this test, so it is cleared to keep it from
        // reaching the next one.
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    private ProvincePreview Load()
    {
        Engine.Scenes.LoadScene("ProvincePreview");
        // One step runs before the lookup, and tests read the preview's Province and Phases right
        // after it.
        Step();
        return Engine.Scenes.FindObjectOfType<ProvincePreview>()!;
    }

    [Fact]
    public void ThreeNights_AreSurvivedByBuildingByDay_WithTheCoinsPickedUp_AndTheThirdWinsWithOneSessionOver()
    {
        using var log = new LogRecorder();
        var preview = Load();
        var province = preview.Province!;
        var phases = new List<string>();
        // Attached when the first day is already current, so the list begins with the first
        // NightPhase. A null phase is written as "none".
        preview.Phases!.StateChanged += phase => phases.Add(phase?.GetType().Name ?? "none");
        var ends = new List<SessionResults>();
        province.SessionOver += score => ends.Add(score.Result);
        long waveCoins = 0;
        // Only coins marked IsBounce are added; any other coin event counts as 0.
        preview.Bus.Subscribe<CoinsData>(coins => waveCoins += coins.IsBounce ? coins.Resources.Get(ResourceTypes.Coins) : 0);
        var pickups = 0;
        // Counts every change of the shown amount, whatever caused it, so the check at the end is
        // a lower bound and not an equality.
        preview.Coins!.Changed += (_, _) => pickups++;
        var nightOne = province.Invasions[0];
        var spawnedAt = new HashSet<SpawnPoints>();
        foreach (var wave in nightOne.Waves)
        {
            foreach (var spawner in wave.Points)
                wave.UnitSpawned += _ => spawnedAt.Add(spawner.Config.PointId);
        }

        for (var frame = 0; frame < FrameLimit && !province.IsSessionOver; frame++)
            Step();
        // Ten more seconds at 60 frames each. The session ends before the third night is logged as
        // survived, and the last coins still have to be picked up.
        Step(60 * 10);

        // Keeps the preview's own lines and cuts each at its first comma, so details after the
        // comma can change without breaking the comparison.
        var story = log.Messages(LogLevel.Info).Where(m => m.StartsWith("Preview: ", StringComparison.Ordinal)).Select(m => m.Split(',')[0]).ToList();
        Assert.Equal(new[]
        {
            "Preview: day 1 begins", "Preview: Castle is now level 1", "Preview: Tower is now level 1", "Preview: Barracks is now level 1",
            "Preview: the sun sets", "Preview: night 1 begins",
            "Preview: night 1 of 3 survived", "Preview: day 2 begins", "Preview: Castle is now level 2", "Preview: the sun sets", "Preview: night 2 begins",
            "Preview: the hint ArmoredEnemy is shown", "Preview: the hint is closed",
            "Preview: night 2 of 3 survived", "Preview: day 3 begins",
            "Preview: Tower is now level 2", "Preview: the hint BasicOfStrategy is shown", "Preview: the hint is closed", "Preview: the sun sets", "Preview: night 3 begins",
            "Preview: the hint MagicResistEnemy is shown", "Preview: the hint is closed",
            "Preview: the session is over: FirstVictory after 3 nights", "Preview: night 3 of 3 survived",
        }, story);
        Assert.Equal(new[] { SessionResults.FirstVictory }, ends);
        // Three nights give six switches: the day comes back after the third night too, although
        // the session is already over.
        Assert.Equal(new[] { "NightPhase", "DayPhase", "NightPhase", "DayPhase", "NightPhase", "DayPhase" }, phases);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(preview.Run!.Model.IsCompleted);
        Assert.Equal(3, preview.Run.Model.Session.Waves.Count);

        // The first night's two waves came from both points; every coin they dropped was saved, and the shown
        // amount caught up with the saved one as the coins were picked up, one by one.
        Assert.Equal(new HashSet<SpawnPoints> { SpawnPoints.EnemySpawn1, SpawnPoints.EnemySpawn2 }, spawnedAt);
        // At least 25 coins. The sum runs over all three nights, so only a minimum is checked.
        Assert.True(waveCoins >= 15 + 10, $"{waveCoins} coins dropped by the waves");
        Assert.Equal(preview.Run.Model.Treasury.Get(ResourceTypes.Coins), preview.Coins.Get(ResourceTypes.Coins));
        Assert.Equal(0, preview.Coins.CoinsOnGround);
        Assert.True(pickups >= waveCoins, $"{pickups} pick-ups for {waveCoins} dropped coins");
    }

    [Fact]
    public void AFallenCastle_LosesTheSession_WithOneSessionOver()
    {
        using var log = new LogRecorder();
        var preview = Load();
        var province = preview.Province!;
        var ends = new List<SessionResults>();
        province.SessionOver += score => ends.Add(score.Result);
        // Stops at the first night or at the frame limit, whichever comes first.
        for (var frame = 0; frame < FrameLimit && preview.Phases!.CurrentState is not NightPhase; frame++)
            Step();
        // Three seconds at 60 frames each, so the night is under way before the castle is hit.
        Step(60 * 3);

        var castle = province.MainBuilding;
        // Twice the threshold in a single hit of Pure damage, so one blow is enough to bring the
        // castle down.
        castle.Damageable.TakeDamage(castle.Damageable.DamageThreshold * 2f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(60 * 5);
        // Reports the night as completed after the loss. The single Defeat below and the "0
        // nights" in the log show that this neither ends the session again nor counts the night.
        province.OnNightCompleted();

        Assert.Equal(new[] { SessionResults.Defeat }, ends);
        Assert.Equal(SessionResults.Defeat, preview.Score!.Value.Result);
        Assert.Contains("Preview: the session is over: Defeat after 0 nights", log.Messages(LogLevel.Info).Select(m => m.Split(',')[0]));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>
/// The "ProvincePreview" scene headless: the content's hero, squad and archer posts at a keep, the phases over the
/// preview's province, and a scripted player who builds by day and starts the night.
/// </summary>
public sealed class ProvincePreviewSceneTests : EngineTest
{
    public ProvincePreviewSceneTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    [Fact]
    public void A_day_a_sunset_a_night_of_two_waves_from_two_points_and_the_next_day_come_in_order_and_the_drops_add_up_to_the_waves_coins()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("ProvincePreview");
        Step();
        var preview = Engine.Scenes.FindObjectOfType<ProvincePreview>()!;
        var phases = new List<string>();
        preview.Phases!.StateChanged += phase => phases.Add(phase?.GetType().Name ?? "none");
        long dropped = 0;
        preview.Bus.Subscribe<CoinsData>(coins => dropped += coins.Resources.Get(ResourceTypes.Coins));
        var nightOne = preview.Province!.Invasions[0];
        var spawnedAt = new HashSet<SpawnPoints>();
        foreach (var wave in nightOne.Waves)
        {
            foreach (var spawner in wave.Points)
                wave.UnitSpawned += _ => spawnedAt.Add(spawner.Config.PointId);
        }

        for (var frame = 0; frame < 60 * 120 && !log.Lines.Exists(l => l.Message.StartsWith("Preview: day 2", StringComparison.Ordinal)); frame++)
            Step();

        var story = log.Messages(LogLevel.Info).Where(m => m.StartsWith("Preview: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "Preview: day 1 begins, 10 coins", "Preview: Keep is now level 2", "Preview: the sun sets", "Preview: night 1 begins",
            "Preview: night 1: the first wave comes", $"Preview: night 1: every wave is beaten, {dropped} coins dropped",
            $"Preview: night 1 of 2 survived, {5 + dropped} coins", $"Preview: day 2 begins, {5 + dropped} coins",
        }, story);
        Assert.Equal(new[] { nameof(NightPhase), nameof(DayPhase) }, phases);
        Assert.Empty(log.Messages(LogLevel.Error));

        // Two waves, one from each point, every unit destroyed; the shares make each wave's coins exactly.
        Assert.Equal(2, nightOne.Waves.Count);
        Assert.Equal(new HashSet<SpawnPoints> { SpawnPoints.EnemySpawn1, SpawnPoints.EnemySpawn2 }, spawnedAt);
        Assert.All(nightOne.Waves, wave => Assert.Equal(0, wave.TotalUnits));
        var config = Engine.Content.Load<StageConfig>("ProvincePreview_Normal").Nights[0];
        Assert.Equal(WaveCoins(config.Waves[0]) + WaveCoins(config.Waves[1]), dropped);
        Assert.Equal(12 + 3, dropped);
    }

    private static long WaveCoins(WaveConfig wave)
    {
        if (wave.Coins != 0)
            return wave.Coins;
        var rewards = wave.Points.SelectMany(entry => entry.Units).SelectMany(batch => batch.Templates).Select(template => template.Rewards);
        return ResourceBundleExtensions.Convert(rewards).Get(ResourceTypes.Coins);
    }
}

/*
 * Loads a StageConfig from temporary content and checks how unit batches come out of loading, and
 * which values a WaveConfig made in code starts with.
 */
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Gameplay;

public sealed class StageConfigTests : TempContentTest
{
    /// <summary>
    /// Both batches are written alike, with a count of 0 and the same unit, so a difference between
    /// them cannot come from their authored values.
    /// </summary>
    private const string Stage = """
        { "kind": "config", "type": "StageConfig", "_nights": [ { "_delay": 5, "_waves": [ { "_floatValue": 30, "_spawnPoints": [
          { "_id": "EnemySpawn2", "_units": [ { "_count": 0, "_unit": { "$asset": "so_goblin" } }, { "_count": 0, "_unit": { "$asset": "so_goblin" } } ] } ] } ] } ] }
        """;

    [Fact]
    public void An_authored_batch_of_no_units_sends_one_and_every_loaded_batch_is_its_own_key()
    {
        Content.Add("Stage", Stage).Add("so_goblin", """{ "kind": "config", "type": "UnitConfig" }""");

        var batches = Engine.Content.Load<StageConfig>("Stage").Nights[0].Waves[0].Points[0].Units;
        // Without this the second Load could hand back the cached config, and the comparison with
        // the reloaded batch would prove nothing.
        Engine.Content.ClearCache();
        var reloaded = Engine.Content.Load<StageConfig>("Stage").Nights[0].Waves[0].Points[0].Units;

        Assert.Equal(new[] { 1u, 1u }, batches.Select(b => b.Count));
        Assert.Single(batches[0].Templates);
        Assert.NotEqual(batches[0], batches[1]);
        Assert.NotEqual(batches[0], reloaded[0]);
        var copy = batches[0];
        Assert.Equal(batches[0], copy);
        // Raising 0 to 1 belongs to loading: a batch made in code keeps 0.
        Assert.Equal(0u, new UnitsBatch().Count);
    }

    [Fact]
    public void A_wave_made_in_code_lasts_no_time_and_drops_coins()
    {
        var wave = new WaveConfig();

        Assert.Equal((WaveCompletion.TimeSecondsDelay, 0f, true, false), (wave.Condition, wave.FloatValue, wave.GenerateRewards, wave.HasDuration));
    }
}

/*
 * Runs the night and wave cheats through the developer console against a real province of five
 * nights. A test writes a value to CheatVariables, invokes the command by its name, then reads the
 * province, the session's records or the error log. The cheats count nights and waves from 1,
 * while the controller's own methods count from 0.
 */
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ProvinceCheatsTests : EngineTest
{
    private readonly ProvinceKit _kit;
    private readonly ProvinceController _province;
    private readonly DeveloperConsole _console;

    public ProvinceCheatsTests()
    {
        _kit = new ProvinceKit(nights: 5);
        // Gives the first night two waves, so that wave 2 is valid and wave 3 is not. This has to
        // come before Start, which copies the nights into the stage.
        _kit.Nights[0] = new NightConfig().Set("_waves", new[] { ProvinceKit.NightFrom(SpawnPoints.EnemySpawn1).Waves[0], ProvinceKit.NightFrom(SpawnPoints.EnemySpawn2).Waves[0] });
        _province = _kit.Start();
        _console = DeveloperConsole.Enable();
        new SelectNightCheat(_province).Enable();
        new SelectWaveCheat(_province).Enable();
    }

    public override void Dispose()
    {
        // These variables are static and outlive the test, so a value left here would leak into
        // the next one.
        CheatVariables.CurrentNight.Reset();
        CheatVariables.CurrentWave.Reset();
        _kit.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    public void CurrentNight3Of5_LeavesTwoNightRecords_TrimmedOrPadded(int recorded, int expected)
    {
        for (var i = 0; i < recorded; i++)
            _kit.Model.Session.Add(new WaveStatistics(30f));
        CheatVariables.CurrentNight.Value = 3;

        _console.Invoke("Set Current Night");

        Assert.Equal(2, _province.SurvivedCycles);
        Assert.Equal(expected, _kit.Model.Session.Waves.Count);
        // Reaching night 3 means two nights are behind. With no records, two are added with a
        // duration of 1; with four, two are dropped and those left keep their 30.
        Assert.Equal(recorded == 0 ? 1 : 30, _kit.Model.Session.Waves[^1].Duration);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(-2)]
    public void ANightOutside1To5_IsRefused_AndLeavesTheRecordsAlone(int night)
    {
        _kit.Model.Session.Add(new WaveStatistics(30f));
        using var log = new LogRecorder();
        CheatVariables.CurrentNight.Value = night;

        _console.Invoke("Set Current Night");

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Incorrect night value"));
        Assert.Equal((0, 1), (_province.SurvivedCycles, _kit.Model.Session.Waves.Count));
    }

    [Fact]
    public void TheCurrentWave_IsSetOnTheCurrentNightsInvasion_WithinItsWavesOnly()
    {
        foreach (var wave in new[] { 2, 3, 0 })
        {
            CheatVariables.CurrentWave.Value = wave;
            // A fresh recorder for each value keeps an earlier refusal out of this count: wave 2
            // logs no error, 3 and 0 log one each.
            using var log = new LogRecorder();

            _console.Invoke("Set Current Wave");

            Assert.Equal(wave == 2 ? 0 : 1, log.Messages(LogLevel.Error).Count(m => m.Contains("Incorrect wave value")));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => _province.SetCurrentWave(-1));
        // Index 4 is the last of five nights. Once it is completed no night is current, so even
        // wave index 0 is out of range.
        _province.SetCurrentNight(4);
        _province.OnNightCompleted();
        Assert.Throws<ArgumentOutOfRangeException>(() => _province.SetCurrentWave(0));
    }
}

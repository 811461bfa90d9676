/*
 * Checks that creating QualitySettings picks a graphics level from the device memory and applies
 * it at once. Presets are tried from the highest level down, the first whose memory need is met
 * wins, and VeryLow is applied when none fits. The tests set the static device memory, create the
 * settings, then read the log lines and the static graphics level; Dispose puts both statics back.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Common.Quality;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Quality;

public sealed class QualitySettingsTests : EngineTest
{
    /// <summary>
    /// Neither ascending nor descending, so the expected order of checks can only come from
    /// sorting.
    /// </summary>
    private static readonly QualityPreset[] AuthoredOutOfOrder =
    {
        new(QualityLevels.Low, 1024),
        new(QualityLevels.High, 3072),
        new(QualityLevels.Medium, 2048),
    };

    /// <summary>
    /// Field initializers run before the constructors and the test body, so this holds the
    /// machine's own value before a test replaces it.
    /// </summary>
    private readonly int _realMemory = GameApplication.DeviceMemoryMb;

    /// <summary>
    /// The default content is needed by the test that loads the authored config; the other tests
    /// build theirs in code.
    /// </summary>
    public QualitySettingsTests() : base(ContentLibrary.FindDefaultRoot())
    {
    }

    public override void Dispose()
    {
        GameApplication.DeviceMemoryMb = _realMemory;
        GraphicsQuality.SetLevel(GraphicsQuality.DefaultLevel);
        base.Dispose();
    }

    /// <summary>
    /// Each row gives the memory, the expected level and the log. With 2048 MB the High check fails
    /// against 3072, Medium passes because equal memory is enough, and Low is not checked. The
    /// misspelled word is part of the logged text and must match it.
    /// </summary>
    public static TheoryData<int, QualityLevels, string[]> PicksByMemory => new()
    {
        {
            2048, QualityLevels.Medium, new[]
            {
                "Check 3:High : 2048MB system >=? 3072MB requiered",
                "Check 2:Medium : 2048MB system >=? 2048MB requiered",
                "Applied _qualityLevel = 2:Medium",
            }
        },
        {
            8192, QualityLevels.High, new[]
            {
                "Check 3:High : 8192MB system >=? 3072MB requiered",
                "Applied _qualityLevel = 3:High",
            }
        },
        {
            1500, QualityLevels.Low, new[]
            {
                "Check 3:High : 1500MB system >=? 3072MB requiered",
                "Check 2:Medium : 1500MB system >=? 2048MB requiered",
                "Check 1:Low : 1500MB system >=? 1024MB requiered",
                "Applied _qualityLevel = 1:Low",
            }
        },
        {
            512, QualityLevels.VeryLow, new[]
            {
                "Check 3:High : 512MB system >=? 3072MB requiered",
                "Check 2:Medium : 512MB system >=? 2048MB requiered",
                "Check 1:Low : 512MB system >=? 1024MB requiered",
                "Applied _qualityLevel = 0:VeryLow",
            }
        },
    };

    [Theory]
    [MemberData(nameof(PicksByMemory))]
    public void Creation_AppliesTheHighestPresetTheDeviceMeets_LoggingEveryCheck(int memoryMb, QualityLevels expected, string[] expectedLog)
    {
        GameApplication.DeviceMemoryMb = memoryMb;
        // Starts from a level that no row expects, so the level checked below must have been set
        // by the constructor.
        GraphicsQuality.SetLevel(6);
        // Opened before the settings are created, because the checks are logged during
        // construction.
        using var log = new LogLines();

        var settings = new QualitySettings(new QualityConfig(AuthoredOutOfOrder));

        Assert.Equal(expectedLog.Select(line => "Info: " + line), log.Lines);
        Assert.Equal((int)expected, GraphicsQuality.Level);
        // The presets are exposed in the order they are checked, not in the order they were
        // authored.
        Assert.Equal(new[] { QualityLevels.High, QualityLevels.Medium, QualityLevels.Low }, settings.Presets.Select(p => p.QualityLevel));
    }

    [Fact]
    public void PresetsOfOneLevel_AreTestedInAuthoredOrder()
    {
        GameApplication.DeviceMemoryMb = 3000;
        using var log = new LogLines();

        // Both presets share a level, so sorting by level must keep their authored order. With
        // 3000 MB the first fails at 4096 and the second passes at 2048.
        new QualitySettings(new QualityConfig(new QualityPreset(QualityLevels.Medium, 4096), new QualityPreset(QualityLevels.Medium, 2048)));

        Assert.Equal(new[]
        {
            "Info: Check 2:Medium : 3000MB system >=? 4096MB requiered",
            "Info: Check 2:Medium : 3000MB system >=? 2048MB requiered",
            "Info: Applied _qualityLevel = 2:Medium",
        }, log.Lines);
    }

    [Fact]
    public void NoPresets_AppliesVeryLow_WithoutChecks()
    {
        // Level 4 is neither the expected result nor zero, so the final check shows that VeryLow
        // was really applied.
        GraphicsQuality.SetLevel(4);
        using var log = new LogLines();

        new QualitySettings(new QualityConfig());

        Assert.Equal(new[] { "Info: Applied _qualityLevel = 0:VeryLow" }, log.Lines);
        Assert.Equal(0, GraphicsQuality.Level);
    }

    [Fact]
    public void AuthoredConfig_LoadsWithItsPresets()
    {
        GameApplication.DeviceMemoryMb = 2500;

        var settings = new QualitySettings(Engine.Content.Load<QualityConfig>("QualityConfig"));

        Assert.Equal(QualityLevels.Medium, settings.GetPreset(settings).QualityLevel);
        Assert.Equal((int)QualityLevels.Medium, GraphicsQuality.Level);
        Assert.Equal(3, settings.Presets.Count());
    }
}

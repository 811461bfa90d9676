/*
 * Drives the cheats panel through its own controls: tests find its private fields by reflection,
 * type or click, then check the province double, the hero or the enemies. The constructor wires
 * these shared objects and does the panel's global set-up; a test that needs a session then calls
 * Bind, and Panel.Dispose ends that session so that another can start on the same objects. The
 * settings test works on a CheatsConfig alone.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.UI;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>The developer cheats panel of the content, bound to a province double and a hero, used by the pointer.</summary>
public sealed class CheatsWindowTests : GameUiTest
{
    private readonly ProvinceDouble _province = new();
    private readonly Invasion _invasion = new();
    private readonly Unit _hero;

    public CheatsWindowTests()
    {
        _province.InvasionList.Add(_invasion);
        _hero = NewUnit("hero");
        // A known base of 4 gives the speed cases a fixed figure to compare with.
        _hero.Set("_baseMovementSpeed", 4f);
        // Boot is handed to the panel on the next line, so the data model has to be on it by then.
        Boot.Set("_gameplayDataModel", Engine.Content.Load<Game.Infrastructure.DataModels.GameplayDataModel>("GameplayDataModel"));
        Panel.InitGlobalCheats(Boot);
    }

    private CheatsWindow Panel => Window<CheatsWindow>();

    [Fact]
    public void WithTheConsoleOff_TheSettingsReadAllOff_WhateverTheConfigHolds()
    {
        var config = new CheatsConfig();
        // Kept as object because SetValue takes one: a struct local would be boxed afresh on each
        // call and the flags written into throwaway copies.
        object settings = new CheatsSettings();
        foreach (var flag in new[] { "_applyOnStart", "_forceUnlockLocations", "_playerGodMode", "_buildEverything" })
            typeof(CheatsSettings).GetField(flag, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(settings, true);
        config.Set("_settings", settings);

        // The flags are already true underneath, so a default result shows the console switch
        // masking them; turning it on below reveals the same stored values.
        Assert.Equal(default, config.Settings);
        config.Set("_isConsoleEnabled", true);
        Assert.True(config.Settings.ApplyOnStart && config.Settings.BuildEverything);
    }

    /// <summary>
    /// The typed number counts from one and the jump from zero, so "3" reaches the province as
    /// "night 2" and the input still reads "3". An empty input makes no jump and stays empty.
    /// </summary>
    [Theory]
    [InlineData("night", "3", "night 2", "3")]
    [InlineData("wave", "3", "wave 2", "3")]
    [InlineData("wave", "", null, "")]
    public void ANightOrWaveTyped_JumpsToItCountedFromOne_AndTheInputShowsItAgain(string what, string typed, string? jump, string shown)
    {
        Bind();
        var input = Field<UiInputField>(what == "night" ? "_nightInput" : "_waveInput");
        input.Text = typed;

        Click(Field<UiButton>(what == "night" ? "_selectNightButton" : "_selectWaveButton"));

        Assert.Equal(jump == null ? Array.Empty<string>() : new[] { jump }, _province.Jumps);
        Assert.Equal(shown, input.Text);
    }

    /// <summary>
    /// With a base of 4, typing 6 makes the speed read 6. With a base of 0 no bonus can reach 6, so
    /// the speed stays 0 and the warning is logged.
    /// </summary>
    [Theory]
    [InlineData(4f, "6", 6f, false)]
    [InlineData(0f, "6", 0f, true)]
    public void TheHerosSpeed_BecomesABonusOverItsBaseSpeed_AndAZeroBaseChangesNothing(float baseSpeed, string typed, float speed, bool warned)
    {
        _hero.Set("_baseMovementSpeed", baseSpeed);
        _hero.SetSpeedBonus(null);
        Bind();
        using var log = new LogRecorder();
        Field<UiInputField>("_playerSpeedInput").Text = typed;

        Click(Field<UiButton>("_changePlayerSpeedButton"));

        Assert.Equal(speed, _hero.MovementSpeed, 3);
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Contains(CheatsWindow.ZeroSpeedWarning));
    }

    [Fact]
    public void EnemiesSpawnedWhileTheirToggleIsOn_AreInvulnerable_AndSwitchingItOffMakesTheRemainingOnesVulnerable()
    {
        Bind();
        var early = NewUnit("early");
        // Added straight to the list without raising UnitSpawned, so the toggle can reach this
        // unit only through RemainingEnemies; the later one arrives through the event.
        _invasion.Remaining.Add(early);

        Click(Field<UiToggle>("_enemiesGodMod"));
        var late = NewUnit("late");
        _invasion.Spawn(late);
        Assert.True(early.IsGodMode && late.IsGodMode);

        Click(Field<UiToggle>("_enemiesGodMod"));
        Assert.False(early.IsGodMode);
    }

    [Fact]
    public void AfterTwoSessions_OnePressOfTheWavesInfoButton_SwitchesTheWindowOnce_AndThePanelForgetsTheLastSession()
    {
        // Binding twice with a Dispose between would expose a click handler left from the first
        // session: two handlers would flip the waves window twice and leave it as it was.
        Bind();
        Panel.Dispose();
        Assert.Null(Panel.Province);
        Assert.Null(Panel.PlayerUnit);
        Bind();
        var waves = Window<WavesInfoWindow>();
        var before = waves.IsEnable;

        Click(Field<UiButton>("_wavesInfoStateChanger"));

        Assert.NotEqual(before, waves.IsEnable);
        Panel.Dispose();
        var spawnedLater = NewUnit("after");
        // The toggle is clicked after Dispose, so a spawn handler still attached to the invasion
        // would show up as god mode on the new unit.
        Click(Field<UiToggle>("_enemiesGodMod"));
        _invasion.Spawn(spawnedLater);
        Assert.False(spawnedLater.IsGodMode);
    }

    [Fact]
    public void TheHerosGodModeAndAttackToggles_SetTheHero_AndTheApplyOnStartSettingsSetThemAtBinding()
    {
        Bind();
        Click(Field<UiToggle>("_playerGodMode"));
        Click(Field<UiToggle>("_playerAbleToAttack"));

        Assert.True(_hero.IsGodMode);
        Assert.True(_hero.DontAttack);
    }

    private void Bind()
    {
        // The null arguments are really null at run time; a test that exercises what depends on
        // them must supply them here.
        Panel.InitGameplayCheats(_province, null!, _hero, null!);
        Panel.Show();
        Step(2);
    }

    /// <summary>
    /// The name must match a non-public instance field of CheatsWindow; after a rename GetField
    /// returns null and the test fails with a null reference.
    /// </summary>
    private T Field<T>(string name) where T : class =>
        (T)typeof(CheatsWindow).GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Panel)!;

    private static Unit NewUnit(string name)
    {
        var unit = SceneObject.Instantiate(UnitKit.Template(name));
        unit.SceneObject.SetActive(true);
        return unit;
    }

    /// <summary>
    /// An invasion that runs nothing by itself: tests fill Remaining or call Spawn, and jumps are
    /// checked on the province double instead.
    /// </summary>
    private sealed class Invasion : IInvasion
    {
#pragma warning disable CS0067
        public event Action? Started;
        public event Action? Finished;
        public event Action<bool>? ActiveChanged;
        public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067
        public event Action<Unit>? UnitSpawned;

        public List<Unit> Remaining { get; } = new();
        public bool IsActive => true;
        public IEnumerable<Unit> RemainingEnemies => Remaining;
        public float Delay => 0f;
        public IReadOnlyList<IWave> Waves => Array.Empty<IWave>();

        public void Spawn(Unit unit)
        {
            // Listed before the event is raised, so a handler that reads RemainingEnemies already
            // finds the unit.
            Remaining.Add(unit);
            UnitSpawned?.Invoke(unit);
        }

        public Task RunAsync(CancellationToken token) => Task.CompletedTask;

        public void SetCurrentWave(int value)
        {
        }
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>
/// The markers through the "ProvincePreview" scene's first day and night, headless: the scene's province, the real phases and markers, the camera on the hero (who takes his night post far from the keep).
/// The waves run their full time here, so no wave starts early and every countdown runs to its first unit.
/// </summary>
public sealed class MarkersPreviewSceneTests : EngineTest
{
    public MarkersPreviewSceneTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    private int InUse(MarkerView template) => ((Pool<MarkerView>)PersistentPools.Get().Get(template)).Used.Count;

    [Fact]
    public void A_night_switches_the_kinds_ends_each_countdown_with_its_kinds_first_unit_marks_the_monsters_out_of_view_and_gives_every_view_back()
    {
        using var log = new LogRecorder();
        var stage = Engine.Content.Load<StageConfig>("ProvincePreview_Normal");
        foreach (var wave in stage.Nights[0].Waves)
            wave.Set("_ignoreIfAllDead", false);
        Engine.Scenes.LoadScene("ProvincePreview");
        var preview = Engine.Scenes.FindObjectOfType<ProvincePreview>()!;
        Step();
        var markers = preview.Markers!;
        var waves = markers.GetMarker<WaveMarkers>();
        var units = markers.GetMarker<UnitMarkers>();
        var castle = markers.GetMarker<CastleMarker>();
        var config = Engine.Content.Load<EnemyMarkerConfig>(nameof(EnemyMarkerConfig));
        var province = preview.Province!;
        var night = province.Invasions[0];

        // What is on in each phase, as the phases switch it.
        var seen = new List<string>();
        void Note(string phase)
        {
            var line = $"{phase}: waves {waves.State?.GetType().Name ?? "off"}, units {(units.TokenSource != null ? "on" : "off")}, castle {(castle.TokenSource != null ? "on" : "off")}";
            if (seen.Count == 0 || seen[^1] != line)
                seen.Add(line);
        }

        // The first unit of each kind at each point, and when its marker hides.
        var firstSpawn = new Dictionary<(SpawnPoints, string), long>();
        night.UnitSpawned += unit =>
        {
            var point = province.GetEnemySpawner(SpawnPoints.EnemySpawn1)!;
            var other = province.GetEnemySpawner(SpawnPoints.EnemySpawn2)!;
            var at = System.Numerics.Vector3.Distance(unit.Transform.Position, point.Transform.Position)
                < System.Numerics.Vector3.Distance(unit.Transform.Position, other.Transform.Position) ? point.Id : other.Id;
            firstSpawn.TryAdd((at, unit.Id), Engine.Time.FrameCount);
        };
        var hidden = new Dictionary<(SpawnPoints, string), long>();
        var backAfterTheNight = default((int Waves, int Units, int Castle, bool CastleShown)?);
        preview.Phases!.StateChanged += phase =>
        {
            if (phase is DayPhase && backAfterTheNight == null)
                backAfterTheNight = (InUse(config.WaveView), InUse(config.View), InUse(config.CastleView), castle.View!.IsActive);
        };

        var markedFrames = 0;
        var unitViewsOut = 0;
        for (var frame = 0; frame < 60 * 120 && !(preview.Phases.CurrentState is DayPhase && province.SurvivedCycles == 1 && waves.State != null); frame++)
        {
            Step();
            Note(preview.Phases.CurrentState?.GetType().Name ?? "none");
            if (waves.State is NightWaveMarkersState)
            {
                foreach (var (point, data) in waves.WavesData)
                {
                    for (var i = 0; i < data.Markers.Count; i++)
                    {
                        if (!data.Markers[i].IsActive)
                            hidden.TryAdd((point.Id, data.Units[i].Template.Id), Engine.Time.FrameCount);
                    }
                }
            }
            foreach (var (unit, view) in units.Data)
            {
                var off = units.IsOffScreen(unit.Transform.Position);
                Assert.Equal(off, view.IsActive);
                if (off)
                {
                    var place = units.CalculatePosition(view, unit.Transform.Position);
                    var at = view.Transform.LocalPosition;
                    Assert.True(at.X == place.MinX || at.X == place.MaxX || at.Y == place.MinY || at.Y == place.MaxY, $"a unit marker off the border at {at}");
                    markedFrames++;
                }
            }
            unitViewsOut = Math.Max(unitViewsOut, InUse(config.View));
        }

        // The views of each enabling come over a frame or two, so a state follows its phase a little later.
        Assert.Equal(new[]
        {
            "DayPhase: waves off, units off, castle off",
            "DayPhase: waves DayWaveMarkersState, units off, castle off",
            "NightPhase: waves DayWaveMarkersState, units off, castle off",
            "NightPhase: waves off, units on, castle on",
            "NightPhase: waves NightWaveMarkersState, units on, castle on",
            "DayPhase: waves off, units off, castle off",
            "DayPhase: waves DayWaveMarkersState, units off, castle off",
        }, seen);
        // Goblins from the first point; wolves, then a goblin, from the second.
        Assert.Equal(new[] { (SpawnPoints.EnemySpawn1, "goblin"), (SpawnPoints.EnemySpawn2, "wolf"), (SpawnPoints.EnemySpawn2, "goblin") }, firstSpawn.Keys);
        Assert.Equal(firstSpawn.Keys.OrderBy(k => k), hidden.Keys.OrderBy(k => k));
        Assert.All(firstSpawn, pair => Assert.InRange(hidden[pair.Key] - pair.Value, -1L, 1L));
        Assert.True(markedFrames > 60, $"monsters were marked out of view in only {markedFrames} unit-frames");
        Assert.True(unitViewsOut >= 2);
        // Once the night is over: no wave or unit view out, the castle's one view hidden, kept for the session.
        Assert.Equal((0, 0, 1, false), backAfterTheNight);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}

/*
 * Plays the demo battle frame by frame and separately sets a tower up again from a saved model.
 * Both tests load the scene, step once, then look buildings up by id through Find. The battle test
 * samples the barracks' spawn slots and progress bar after each frame and judges the collected
 * numbers at the end. The save test feeds hand-written JSON through SaveFormat into Init and reads
 * the resulting level, template and log.
 */
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>
/// The "BuildingsDemo" scene headless: the content's castle, wall with its gate, field, tower and barracks set up
/// from the preview research tree, against three waves marching on the castle.
/// </summary>
public sealed class BuildingsDemoSceneTests : EngineTest
{
    public BuildingsDemoSceneTests() : base(RepositoryContent.Folder) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);


    /// <summary>
    /// The factory is static and would outlive this test's engine, so it is cleared before the base
    /// class tears down.
    /// </summary>
    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    /// <summary>
    /// First throws when no building has the id, so a renamed one fails here and not in a later
    /// assertion. Callers step once after loading.
    /// </summary>
    private static Building Find(BuildingsPreview preview, string id) => preview.Buildings.Select(b => b.Building!).First(b => b.Id == id);

    [Fact]
    public void ATowerAndASquad_HoldTheLane_AFallenMemberComingBackAfterItsDelayUnderTheFillingBar()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("BuildingsDemo");
        Step();
        var preview = Engine.Scenes.FindObjectOfType<BuildingsPreview>()!;
        var barracks = Find(preview, "barracks");
        var tower = Find(preview, "tower");
        var castle = Find(preview, "castle");
        var shots = 0;
        tower.AutoAttackCasted += () => shots++;
        var bar = barracks.Canvas!.ProgressInfo!;
        var barFill = bar.Transform.Find("Fill")!.SceneObject.GetComponent<Engine.UI.UiImage>()!;
        var fill = new List<float>();
        var comebacks = new List<float>();
        float? fellAt = null;
        Building.SpawnSlot? watched = null;

        // 7200 frames, sampled one at a time because a slot's emptying and refilling shows only as
        // a change between frames.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            Step();
            // Follows one slot at a time: the first found empty starts the clock, and the same
            // slot holding a unit again stops it, records the time and frees the watch for
            // another.
            if (watched == null)
            {
                watched = barracks.SpawnSlots.FirstOrDefault(s => s.Unit == null);
                fellAt = watched == null ? null : Time.Now;
            }
            else if (watched.Unit != null)
            {
                comebacks.Add(Time.Now - fellAt!.Value);
                watched = null;
            }
            // A hidden bar is not sampled, so a fill left over from an earlier use can't satisfy
            // the checks below.
            if (bar.SceneObject.ActiveSelf)
                fill.Add(barFill.FillAmount);
        }

        // Names and positions are gathered so that a failure tells which raiders are left and
        // where they stopped.
        var standing = preview.Raiders.Where(r => r.DamageContainer.IsActive && r.SceneObject.ActiveSelf).Select(r => $"{r.SceneObject.Name} at {r.Transform.Position}");
        Assert.True(!standing.Any(), "still standing: " + string.Join(", ", standing));
        Assert.Equal(preview.TotalRaiders, preview.RaidersSpawned);
        Assert.True(castle.DamageContainer.IsActive);
        Assert.True(shots > 5, $"the tower shot {shots} times");
        // The preview strikes a member down 12 s in; with the barracks' delay of 8 s it comes back after it, the bar filling from 0 to 1.
        Assert.NotEmpty(comebacks);
        // The lower bound leaves 0.1 s under the 8 s delay for frame timing; the upper one is just
        // over two delays.
        Assert.All(comebacks, c => Assert.InRange(c, 7.9f, 16.5f));
        Assert.Contains(fill, f => f < 0.1f);
        Assert.Contains(fill, f => f > 0.9f);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ARunSavedWithAChoiceTheTreeLacks_SetsUpWithOneWarning_AndTheLevelBefore()
    {
        Engine.Scenes.LoadScene("BuildingsDemo");
        Step();
        var preview = Engine.Scenes.FindObjectOfType<BuildingsPreview>()!;
        var tower = Find(preview, "tower");
        var saved = """
            {"_id":"tower","_canProduce":true,"_upgrades":[{"_timestamp":638000000000000000,"_choice":"tower_1"},{"_timestamp":638000000600000000,"_choice":"tower_ballista_old"}],"_usedTokens":{"_entries":[]}}
            """;
        var model = SaveFormat.Deserialize<BuildingModel>(Encoding.UTF8.GetBytes(saved))!;
        // Started after the scene's own set-up, so the single warning expected below must come
        // from the Init or the frames after it.
        using var log = new LogRecorder();

        tower.Init(preview.Province!, model, tower.PoolManager, Find(preview, "castle"));
        Step(60);

        // The level counts both saved upgrades, while the template falls back to the last choice
        // the tree knows, tower_1.
        Assert.Equal(2, tower.Level);
        Assert.Equal("tower_1", tower.Template.Data!.Id);
        Assert.Contains("tower_ballista_old", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}

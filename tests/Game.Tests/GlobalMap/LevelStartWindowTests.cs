/*
 * Opens the LevelStartWindow over one province, clicks its options and buttons, and reads back its
 * texts, visible parts and confirmed choices. The constructor builds the province, subscribes
 * _confirmed and steps frames until InitAsync has finished. Wins and stored runs must be set
 * before Open, because the window works out its selection when it is set up. The last tests leave
 * the opening out: they check how enemies are counted and how provinces with unusable difficulty
 * offers are refused.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using Xunit;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>A province's map object with nothing of its own to show.</summary>
public sealed class StageDouble : IStage
{
    public StageDouble(IProvinceData data) => Data = data;

    public IProvinceData Data { get; }

    public Vector3 Center => Vector3.Zero;

    public void Deselect()
    {
    }

    public void Select()
    {
    }
}

/// <summary>
/// The content's level start window over one province offering Normal (7 nights), Hard (5) and Hell (5),
/// with 100 gold for a first win and the code's reward coefficients, kept in a fresh data folder.
/// </summary>
public sealed class LevelStartWindowTests : GameUiTest
{
    private readonly IProvinceData _province;
    /// <summary>
    /// The window's answers in order; null stands for closing it without choosing a difficulty.
    /// </summary>
    private readonly List<Difficulties?> _confirmed = new();

    public LevelStartWindowTests()
    {
        // Normal has 7 nights and the others 5, so the number shown tells whether the window
        // followed a change from Normal.
        var parameters = ProvinceFixtures.Province("p").Set("_name", "Old Mill").Set("_nights", new List<WaveOption>
        {
            new(Difficulties.Normal, ProvinceFixtures.Nights(7)), new(Difficulties.Hard, ProvinceFixtures.Nights(5)), new(Difficulties.Hell, ProvinceFixtures.Nights(5)),
        });
        _province = new ProvinceCollection(ProvinceFixtures.NoCheats(), ProvinceFixtures.Catalogue(parameters), new DataContainer())["p"];
        Window.Confirmed += _confirmed.Add;
        // Not awaited, because the initialisation advances with the frames that StepUntil runs.
        var init = Window.InitAsync(new IStage?[] { new StageDouble(_province) });
        StepUntil(() => init.IsCompleted, what: "the window's rows");
    }

    private LevelStartWindow Window => Window<LevelStartWindow>();

    private DifficultyOption Option(Difficulties level) => Window.CurrentPanel!.Get(level)!;

    private string Text(string path) => Window.Transform.Find("Canvas/Panel/" + path)!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text;

    private bool Shown(string path) => Window.Transform.Find("Canvas/Panel/" + path)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Sets the window up with a fresh stage over the same province, so runs and statistics carry
    /// over from one opening to the next, then gives it frames to appear.
    /// </summary>
    private void Open()
    {
        Window.Setup(new StageDouble(_province));
        Step(20);
    }

    private void StoreRun(Difficulties difficulty, int nights)
    {
        // Continue creates the run if the province has none at that difficulty, and the run then
        // counts among the province's Saves.
        var run = _province.Continue(difficulty);
        run.Model.Session.Nights = nights;
    }

    [Fact]
    public void AProvinceNeverWon_OffersNormalAsNewAndSelected_AndLocksHardAndHell()
    {
        Open();

        Assert.True(Window.IsVisible);
        Assert.Equal("Old Mill", Text("Header"));
        Assert.Equal(Difficulties.All, Window.CurrentPanel!.Options);
        // Single also demands that there is exactly one other panel, which must be hidden.
        Assert.False(Window.Panels.Single(p => p != Window.CurrentPanel).SceneObject.ActiveSelf);
        Assert.Equal((true, true, true, false), (Option(Difficulties.Normal).IsInteractable, Option(Difficulties.Normal).IsNewShown,
            Option(Difficulties.Normal).IsSelectionShown, Option(Difficulties.Normal).IsLockShown));
        foreach (var locked in new[] { Difficulties.Hard, Difficulties.Hell })
        {
            Assert.Equal((false, true, false), (Option(locked).IsInteractable, Option(locked).IsLockShown, Option(locked).IsSelectionShown));
            Assert.Equal(Color.TryParseHex("#7D8797", out var grey) ? grey : default, Option(locked).TextColor);
        }
        // The label shows 7 nights and "Play" because no run is stored; for the same reason
        // Restart and Progress are hidden.
        Assert.Equal(("XP Bonus: <size=40>100%", "7", "Play"), (Text("Bonus"), Text("Nights"), Text("Play/Label")));
        Assert.False(Shown("Restart") || Shown("Progress"));
    }

    [Fact]
    public void ANormalRunAtThreeOfSeven_OffersToContinueIt_AndAnotherDifficultyWithoutARunOffersToPlay()
    {
        // The win at Normal unlocks Hard, which the second half of the test needs to be clickable.
        _province.Statistics.Complete = Difficulties.Normal;
        StoreRun(Difficulties.Normal, 3);
        Open();

        Assert.Equal(Difficulties.Normal, Window.SelectedDifficulty);
        // 3 is the stored run's survived nights and 7 the nights of Normal.
        Assert.Equal(("Continue", "Survived: 3/7"), (Text("Play/Label"), Text("Progress")));
        Assert.True(Shown("Restart") && Shown("Progress"));
        Assert.True(Option(Difficulties.Hard).IsNewShown, "the next unplayed difficulty is new");

        Option(Difficulties.Hard).Click();

        // Hard has no run, so the button falls back to "Play", with Hard's own 5 nights and its
        // bonus of 150%.
        Assert.Equal(("Play", "5", "XP Bonus: <size=40>150%"), (Text("Play/Label"), Text("Nights"), Text("Bonus")));
        Assert.False(Shown("Restart") || Shown("Progress"));
        Assert.Equal((true, false), (Option(Difficulties.Hard).IsSelectionShown, Option(Difficulties.Normal).IsSelectionShown));
    }

    [Fact]
    public void ALockedOption_DoesNothingWhenClicked()
    {
        Open();
        var previews = 0;
        Window.Previewed += () => previews++;

        Option(Difficulties.Hell).Click();

        // The selection stays and Previewed is not raised, so listeners do not hear of the refused
        // click.
        Assert.Equal((Difficulties.Normal, 0), (Window.SelectedDifficulty, previews));
    }

    [Fact]
    public void Restart_DeletesOnlyTheRunOfItsDifficulty_ThenConfirmsThatDifficulty()
    {
        _province.Statistics.Complete = Difficulties.Normal;
        StoreRun(Difficulties.Normal, 3);
        StoreRun(Difficulties.Hard, 1);
        Open();
        // With runs at both difficulties the window opens on Hard. Normal therefore has to be
        // clicked first, and the test shows that Restart follows the selection, not the difficulty
        // preselected on opening.
        Assert.Equal(Difficulties.Hard, Window.SelectedDifficulty);

        Option(Difficulties.Normal).Click();
        Window.RestartButton!.Click();

        Assert.Equal(new Difficulties?[] { Difficulties.Normal }, _confirmed);
        // Only the Normal run is deleted; the Hard one is still stored.
        Assert.Equal(new[] { Difficulties.Hard }, _province.Saves.Select(s => s.Difficulty));
        // Confirming lets go of the stage, so a new Setup is needed before the window is used
        // again.
        Assert.Null(Window.Stage);
    }

    /// <summary>
    /// Four openings give three answers: Cancel and TryHide each add null, Play adds Normal, and
    /// Release ends the window's use without raising Confirmed.
    /// </summary>
    [Fact]
    public void CancelAndTryHide_ConfirmNoDifficulty_PlayConfirmsTheSelectedOne_AndAReleaseConfirmsNothing()
    {
        Open();
        Window.CancelButtons[0].Click();
        Step(20);
        Open();
        Window.TryHide();
        Step(20);
        Open();
        Window.ConfirmButton!.Click();
        Step(20);
        Open();
        Window.Release();

        Assert.Equal(new Difficulties?[] { null, null, Difficulties.Normal }, _confirmed);
        Assert.Null(Window.Stage);
        // Confirming Normal does not create a run by itself.
        Assert.Empty(_province.Saves);
    }

    [Fact]
    public void AWonDifficulty_ShowsWhatARepeatedWinPays_AndAnUnwonOneTheFirstWin()
    {
        _province.Statistics.Complete = Difficulties.Normal;
        Open();
        Option(Difficulties.Normal).Click();
        // Taken as a list of texts before the next click, because the same container is then
        // filled for Hard.
        var repeat = Shown(Window.Rewards!);
        Option(Difficulties.Hard).Click();
        var first = Shown(Window.Rewards!);

        // The window's texts are compared with the province's own calculation, for a run that
        // survived all 7 nights.
        Assert.Equal(Amounts(_province.Parameters.CalculateRewards(Difficulties.Normal, SessionResults.Victory, 7, 7)), repeat);
        Assert.Equal(Amounts(_province.Parameters.CalculateRewards(Difficulties.Hard, SessionResults.FirstVictory, 5, 5)), first);
        // The fixed numbers catch an error in the calculation itself, which the comparison above
        // would repeat on both sides.
        Assert.Equal(new[] { "71", }, repeat);
        Assert.Equal(new[] { "160", "7" }, first);
    }

    /// <summary>
    /// The goblin adds up to 3 + 5 = 8 across the two nights and stays ahead of the wolf, which is
    /// met second. The default batch has no unit and adds no entry.
    /// </summary>
    [Fact]
    public void TheEnemies_AddUpPerKindOverAllNightsInOrderOfFirstSight_AndABatchWithoutAUnitIsNone()
    {
        var goblin = UnitKitConfig("so_goblin");
        var wolf = UnitKitConfig("so_wolf");
        var nights = new[]
        {
            Night(0f, Wave(5f, Entry(SpawnPoints.EnemySpawn1, Batch(goblin, 3, 0f, 1f), Batch(wolf, 2, 0f, 1f)))),
            Night(0f, Wave(5f, Entry(SpawnPoints.EnemySpawn2, default(UnitsBatch), Batch(goblin, 5, 0f, 1f)))),
        };

        var counts = EnemyInfoContainer.CollectUnitCounts(nights);
        Window.Enemies!.Setup(nights);

        Assert.Equal(new[] { ("goblin", 8u), ("wolf", 2u) }, counts.Select(c => (c.Unit.Id, c.Count)));
        // Inactive children are left out, so only the rows on display count.
        Assert.Equal(new[] { "8", "2" }, Window.Enemies.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemyInfoItem>()!)
            .Where(i => i.SceneObject.ActiveSelf).Select(i => i.Count));
    }

    [Fact]
    public void AProvinceOfferingASetNoPanelShows_IsRefusedNamingTheProvinceAndField()
    {
        var odd = ProvinceFixtures.Province("odd", EconomyFixturesOffering(Difficulties.Normal, Difficulties.Hard));

        // The ordinary province stands first and passes; the odd one offers Normal and Hard
        // without Hell, a set that matches no panel.
        var error = Assert.Throws<InvalidOperationException>(() => Window.CheckPanels(new IProvinceData[] { _province, new FakeProvince("odd", new ProvinceStatistics(), odd) }));

        Assert.Equal("Province odd: _difficultyConfig offers Normal, Hard, which no panel of LevelStartWindow._panels offers.", error.Message);
    }

    [Fact]
    public void AnOfferedDifficultyWithoutNights_IsRefusedAtLoadNamingTheProvinceAndField()
    {
        using var content = new TempContent();
        // Offer lists Normal and Hard, but the only nights given are Hard's, and that stage is
        // empty. Normal is refused since neither it nor an easier difficulty has nights.
        content
            .Add("Offer", """{ "kind": "config", "type": "DifficultyConfig", "_settings": [ { "_level": "Normal" }, { "_level": "Hard" } ] }""")
            .Add("Empty", """{ "kind": "config", "type": "StageConfig", "_nights": [] }""")
            .Add("Catalogue", """
                { "kind": "config", "type": "SceneTransitionConfig", "_biomes": [ { "_scenes": [
                  { "_id": "stage_a", "_difficultyConfig": { "$asset": "Offer" }, "_nights": [ { "_key": "Hard", "_value": { "$asset": "Empty" } } ] } ] } ] }
                """);
        var library = new ContentLibrary(content.Root);
        // This library is built by hand, so the game's types must be registered before Load can
        // turn the "type" names into configs.
        library.RegisterTypes(typeof(Bootstrapper).Assembly);

        var error = Assert.Throws<ContentException>(() => library.Load<Game.Infrastructure.SceneTransitionConfig>("Catalogue"));

        Assert.Contains("Catalogue", error.Message);
        Assert.EndsWith("_biomes[0]._scenes[0]: _nights: province stage_a has no nights for Normal nor an easier difficulty, which Offer offers", error.Message);
    }

    private static DifficultyConfig EconomyFixturesOffering(params Difficulties[] levels) =>
        Provinces.EconomyFixtures.Offering(levels.Select(l => Provinces.EconomyFixtures.Difficulty(l, 1, 100)).ToArray());

    private static UnitConfig UnitKitConfig(string name) => Units.Mobile.UnitKit.Config(name);

    private static string[] Shown(RewardsContainer rewards) =>
        rewards.ActiveElements.Cast<RewardItem>().Select(i => i.CountText!.Text).ToArray();

    /// <summary>
    /// Leaves out currencies of zero, as the window has no item for them, and formats without
    /// regard to the machine's culture.
    /// </summary>
    private static string[] Amounts(ResourcesBundle<GlobalCurrencies> bundle) =>
        bundle.Currencies.Where(c => c.Value > 0).Select(c => c.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}

/*
 * Tests the results window without a session behind it: what it prints from a score, and which
 * events its buttons raise. Score builds the data with default blocks, and Show passes it to Setup
 * before showing the window and stepping 20 frames. The window moves from the info panel to the
 * rewards panel, and CurrentPanel is null when no choice is awaited. Hiding or releasing the
 * window drops its listeners, so a test that shows it again and wants events must subscribe again.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>The results window of the game's content, shown by hand with a score.</summary>
public sealed class ResultsWindowTests : GameUiTest
{
    /// <summary>
    /// Filled only by the constructor's listeners, which last until the first finished hide or
    /// release. After that, an empty list proves they were dropped.
    /// </summary>
    private readonly List<string> _events = new();

    public ResultsWindowTests()
    {
        Results.Left += () => _events.Add("left");
        Results.ReviveRequested += () => _events.Add("revive");
        Results.ClaimRewardRequested += () => _events.Add("claim");
        Results.MultiplyRewardRequested += () => _events.Add("multiply");
    }

    private DefeatWindow Results => Window<DefeatWindow>();

    /// <summary>
    /// A block left null gets the default numbers, so a test spells out just the block it checks.
    /// The multiplier is a percentage: 150 is shown as "150%".
    /// </summary>
    private static ScoreData Score(SessionResults result, BattleSkillsScore? battle = null, KingdomDefenceScore? kingdom = null,
        BuildingsScore? buildings = null, int multiplier = 150, IPrice? revive = null)
    {
        var province = EconomyFixtures.Province(EconomyFixtures.Parameters());
        var run = new ProvinceModel { Id = (province.Id, Difficulties.Normal) };
        return new ScoreData(province, run, result, new GlobalTreasury(),
            kingdom ?? new KingdomDefenceScore(5, 5, 500, 500),
            battle ?? new BattleSkillsScore(1200, 100, 2, 1000, 30, 150, 230),
            buildings ?? new BuildingsScore(4, 7, 1, 200, 140, -30),
            EconomyFixtures.Difficulty(Difficulties.Normal, 2, multiplier), revive);
    }

    private void Show(ScoreData score, bool newBest = false)
    {
        Results.Setup(score, newBest);
        Results.Show();
        Step(20);
    }

    [Fact]
    public void TheBuildingsBlock_AddsTheCastlesPointsToItsTotal_AndShowsItsLines()
    {
        Show(Score(SessionResults.Victory));
        var view = Results.Info!.BuildingsView!;

        // The total is 200 + 140 for building and upgrading, -30 for the loss, and the castle's
        // 500 + 500, which gives 1310. The built line joins the first two into 340.
        Assert.Equal(
            new[] { "1310", "Built: 4, Upgraded: 7", "340", "Buildings Lost: 1", "-30", "Nights survived: 5/5", "500" },
            new[] { view.ScoreLabel!.Text, view.BuiltLabel!.Text, view.BuiltScoreLabel!.Text, view.LostLabel!.Text, view.LostScoreLabel!.Text,
                    view.NightSurvivedLabel!.Text, view.NightSurvivedScoreLabel!.Text });
        Assert.Equal("150%", Results.Info.DifficultyBonusView!.ScoreLabel!.Text);
    }

    /// <summary>
    /// Deaths points come in as a positive number and are printed with a minus, except 0, which has
    /// no sign. 60 seconds still reads "60s", while 150 splits into 2 minutes and 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(45, 30, "Bonus Time: 45s", "-30")]
    [InlineData(60, 0, "Bonus Time: 60s", "0")]
    [InlineData(150, 300, "Bonus Time: 2m : 30s", "-300")]
    public void TheBattleBlock_ShowsTheTimeBonusAndTheDeathsAsALoss(int time, int deathsScore, string timeLine, string deathsLine)
    {
        // The total of 900 is deliberately not the sum of the parts, so the label must print the
        // total it is given and not add one up.
        Show(Score(SessionResults.Victory, battle: new BattleSkillsScore(900, 12, 3, 120, deathsScore, time, 70)));
        var view = Results.Info!.BattleSkillsView!;

        Assert.Equal(
            new[] { "900", "Kills: 12", "120", "Death: 3", deathsLine, timeLine, "70" },
            new[] { view.ScoreLabel!.Text, view.KillsLabel!.Text, view.KillsScoreLabel!.Text, view.DeathsLabel!.Text, view.DeathsScoreLabel!.Text,
                    view.TimeBonusLabel!.Text, view.TimeBonusScoreLabel!.Text });
    }

    [Fact]
    public void TheStarsAndTheScore_AreTheSessions_AndTheMarkerIsTheOneTheEndGave()
    {
        var score = Score(SessionResults.FirstVictory);
        Show(score, newBest: true);

        Assert.Equal(score.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Results.Info!.ScoreLabel!.Text);
        Assert.True(Results.Info.NewBestScore!.ActiveSelf);
        Assert.Equal(2, Lit());

        // The same window is shown a second time to prove that the marker and the lit stars are
        // reset. The default blocks still say 5 of 5 nights, so the defeat itself gives zero
        // stars.
        Results.Hide();
        Step(20);
        Show(Score(SessionResults.Defeat));
        Assert.False(Results.Info.NewBestScore.ActiveSelf);
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void MapThenClaim_ReportsTheClaimOnce()
    {
        Show(Score(SessionResults.Victory));

        Click(Results.Info!.MapButton!);
        Step(5);
        // The map button doesn't leave at once; it opens the rewards panel, where the player's
        // choice ends the wait.
        Assert.Same(Results.Rewards, Results.CurrentPanel);
        Assert.Equal(new[] { "Gold 71" }, Results.Rewards!.RewardsContainer!.ActiveElements.Cast<RewardItem>().Select(Describe));
        Click(Results.Rewards.Claim!);

        // The exact list also shows that a claim doesn't raise the left event as well.
        Assert.Equal(new[] { "claim" }, _events);
    }

    [Fact]
    public void AWaitLeftPendingByAHide_IsEnded_SoALaterShowingAnswersOnce()
    {
        Show(Score(SessionResults.Victory));
        Results.Hide();
        Step(20);
        Assert.Null(Results.CurrentPanel);

        // A finished hide releases the window, which drops its listeners; the next end listens anew.
        var left = 0;
        Results.Left += () => left++;
        Show(Score(SessionResults.Victory));
        Click(Results.Info!.MapButton!);
        Step(5);
        // Accept on the rewards panel is what raises Left. If the wait from the first showing were
        // still alive, it would answer too and the count would be 2.
        Results.Rewards!.OnChoiceMade(PanalChoices.Accept);
        Step(5);

        Assert.Equal(1, left);
        Assert.Empty(_events);
    }

    [Fact]
    public void ARelease_EndsThePendingWait_AndDropsEveryListener_WithoutDoublingTheNextShowing()
    {
        Show(Score(SessionResults.Defeat, revive: new FreePrice()));
        // Released while still visible and waiting, with no hide first, so Release has to end the
        // wait itself.
        Results.Release();
        Assert.Null(Results.CurrentPanel);

        var again = new List<string>();
        Results.ReviveRequested += () => again.Add("revive");
        Show(Score(SessionResults.Defeat, revive: new FreePrice()));
        Click(Results.Info!.RestartButton!);
        // Cancel on the info panel asks for a revive just as the button does. Two requests must
        // give exactly two entries; a wait left over from the first showing would add more.
        Results.Info.OnChoiceMade(PanalChoices.Cancel);
        Step(5);

        Assert.Empty(_events);
        Assert.Equal(new[] { "revive", "revive" }, again);
    }

    [Fact]
    public void WithAReviveOffered_TheReviveButtonShows_AndIsInteractableOnlyWhileAnAdIs()
    {
        Show(Score(SessionResults.Defeat, revive: new FreePrice()));
        var revive = Results.Info!.RestartButton!;
        Assert.True(revive.SceneObject.ActiveInHierarchy);

        // One call sets both the revive and the multiply button, since both depend on an ad. The
        // button stays visible and only stops being interactable.
        Results.SetReviveButtonState(false);
        Assert.False(revive.Interactable);
        Assert.False(Results.Rewards!.Multiply!.Interactable);
        Results.SetReviveButtonState(true);
        Click(revive);

        Assert.Equal(new[] { "revive" }, _events);
    }

    /// <summary>
    /// Reads ActiveSelf, so the count doesn't depend on whether the window is visible. Each star
    /// must have a child named "Lit", or the lookup fails.
    /// </summary>
    private int Lit() => Results.StarsCounter!.Transform.Children.Count(star => star.Find("Lit")!.SceneObject.ActiveSelf);

    /// <summary>
    /// Any sprite other than icon_gold is read as Tokens, which is enough for the two currencies
    /// used here.
    /// </summary>
    private static string Describe(RewardItem item) => $"{(item.Icon!.Sprite == "icon_gold" ? "Gold" : "Tokens")} {item.CountText!.Text}";

    /// <summary>A price that is always there and never paid: the window only looks at whether one is offered.</summary>
    private sealed class FreePrice : IPrice
    {
        public bool IsAvailable => true;
        public string Text => "free";
        public Task<bool> PayAsync() => Task.FromResult(false);
    }
}

/*
 * Enters the global map through the helpers of MapTest, taps, wins and leaves provinces, and
 * checks what the map then shows, stores and pays. The provinces' Statistics are the shared state:
 * the tests set Complete by hand, and the next entry reads it to decide which provinces are open.
 * Marker and Header read back a province's indicator. The cheat tests call TurnConsoleOn before
 * EnterMap, since the entry is where its settings take effect.
 */
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;
using Xunit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>The map as a player goes through it: into a province and back, and the developer's shortcuts.</summary>
public sealed class GlobalMapFlowTests : MapTest
{
    [Fact]
    public void ATapOpensTheWindow_ALockedOptionDoesNothing_AndPlayRecordsTheChoiceAndLoadsTheProvince()
    {
        // Winning the tutorial province at Normal is what opens the Mill; without it the tap below
        // would find a locked province.
        Boot.Provinces![Tutorial].Statistics.Complete = Difficulties.Normal;
        EnterMap();

        Tap(Mill);
        Step(20);
        AssertOn(Mill, Map.Selected);
        Assert.True(LevelStart.IsVisible && Window<Dimmed>().IsVisible);
        // Hard is locked while the Mill has not been won at Normal, so the selection must stay
        // where it was.
        Click(LevelStart.CurrentPanel!.Get(Difficulties.Hard)!.GetComponent<Engine.UI.UiButton>()!);
        Assert.Equal(Difficulties.Normal, LevelStart.SelectedDifficulty);
        Click(LevelStart.ConfirmButton!);
        StepUntil(() => Boot.Transition!.GetCurrentScene() == Mill, what: "the province's scene");

        var statistics = Boot.Provinces[Mill].Statistics;
        // Play stores the chosen difficulty twice, as the preferred one and as the one attempted.
        Assert.Equal((Difficulties.Normal, Difficulties.Normal), (statistics.Preffered, statistics.Attempts));
        Assert.Null(Boot.States!.CurrentState);
        Assert.Null(Map.Selected);
    }

    [Fact]
    public void AProvinceWonMeanwhile_ShowsAvailableOnReturnThenTransitsToConquered_AndItsSuccessorPartlyVisibleToAvailable()
    {
        Boot.Provinces![Tutorial].Statistics.Complete = Difficulties.Normal;
        EnterMap();
        LoadStage(Mill);
        Boot.Provinces[Mill].Statistics.Complete = Difficulties.Normal;
        var onBinding = ("", "");
        // Samples the markers when the scene has just finished loading, before the entry plays its
        // changes. It is added after the Mill's own load so that it does not sample that one.
        Boot.Transition!.TransitionFinished += _ => onBinding = (Marker(Mill), Marker(Hollow));

        EnterMap();

        // The map first shows the state from before the win, Banner and Lock, and moves on to
        // Crown and Banner during the entry.
        Assert.Equal(("Banner", "Lock"), onBinding);
        Assert.Equal(("Crown", "Banner"), (Marker(Mill), Marker(Hollow)));
        Assert.Equal(("Old Mill", "Wolf Hollow"), (Header(Mill), Header(Hollow)));
    }

    [Fact]
    public void AnExitDuringTheEntry_StopsEveryLaterStep_AndTheNextEntrySubscribesOnce()
    {
        // A named function and not a lambda, so that the same handler can be removed again below.
        void LeaveAtOnce(string scene) => Boot.States!.ChangeState(null);
        Boot.Transition!.TransitionFinished += LeaveAtOnce;
        Boot.Transition.Load(Game.Infrastructure.SceneTypes.GlobalMap);
        // Long enough for steps left over from the abandoned entry to show themselves.
        Step(120);

        Assert.False(Window<GlobalInputWindow>().IsVisible || Window<MapView>().IsVisible);
        Assert.Null(Map.CameraController);
        Boot.GlobalContainer!.Add(GlobalCurrencies.Gold, 1);
        // The currency changed, yet the bar was not refreshed: the abandoned entry left no
        // subscription behind.
        Assert.Equal(0, TreasuryBar.Refreshes);

        Boot.Transition.TransitionFinished -= LeaveAtOnce;
        LoadStage(Tutorial);
        EnterMap();
        var refreshes = TreasuryBar.Refreshes;
        Boot.GlobalContainer.Add(GlobalCurrencies.Gold, 1);
        // Exactly one refresh more; a subscription surviving from the first entry would make it
        // two.
        Assert.Equal(refreshes + 1, TreasuryBar.Refreshes);
    }

    [Fact]
    public void TheCheats_AreThePassAllsTheProvincesTheCurrenciesInOrder_AndPayAFirstWinOnce()
    {
        TurnConsoleOn(skipResearchTreeTutorial: false);
        EnterMap();
        var console = DeveloperConsole.Current!;

        Assert.Equal(new[]
        {
            "Pass all up to: Normal", "Pass all up to: Hard", "Pass all up to: Hell",
            "Add stars to Tutorial_map", "Add stars to Forest_map1", "Add stars to Forest_map2", "Add stars to Forest_map3",
            "Add Gold", "Add Tokens",
        }, console.Actions.Select(a => a.Label).Where(l => l.StartsWith("Pass") || l.StartsWith("Add")));
        var completions = new List<Difficulties>();
        Map.LocationCompletionUpdated += completions.Add;
        console.Invoke("Pass all up to: Normal");
        // Read between the two passes, so the final gold check also shows that the second pass
        // paid nothing.
        var gold = Boot.GlobalContainer!.Get(GlobalCurrencies.Gold);
        console.Invoke("Pass all up to: Normal");
        // Set after the map registered its actions: the cheat reads the amount when it is invoked.
        CheatVariables.GoldAmount.Value = 250;
        console.Invoke("Add Gold");

        // Four provinces completed by the first pass, none by the second.
        Assert.Equal(4, completions.Count);
        Assert.All(Boot.Provinces!.Locations, p => Assert.Equal(Difficulties.Normal, p.Statistics.Complete));
        // The first-win gold of the four provinces, 500 together.
        Assert.Equal(50u + 100 + 150 + 200, gold);
        Assert.Equal(gold + 250, Boot.GlobalContainer.Get(GlobalCurrencies.Gold));
        // The variable is static and would carry 250 into later tests.
        CheatVariables.GoldAmount.Reset();
    }

    [Fact]
    public void WithTheSkipCheat_EnteringCompletesTheFirstProvinceAtNormalOnce_AndPaysItsFirstWin()
    {
        TurnConsoleOn(skipResearchTreeTutorial: true);
        EnterMap();
        var gold = Boot.GlobalContainer!.Get(GlobalCurrencies.Gold);
        // Goes off the map so that the next EnterMap is a real second entry, which must not pay
        // the 50 again.
        LoadStage(Mill);
        EnterMap();

        Assert.Equal(Difficulties.Normal, Boot.Provinces![Tutorial].Statistics.Complete);
        Assert.Equal(50u, gold);
        Assert.Equal(50u, Boot.GlobalContainer.Get(GlobalCurrencies.Gold));
    }

    private void TurnConsoleOn(bool skipResearchTreeTutorial)
    {
        DeveloperConsole.Enable();
        // Kept as an object because SetValue takes one: a value type passed directly would be
        // boxed, and the change lost with the copy.
        object settings = new CheatsSettings();
        typeof(CheatsSettings).GetField("_skipResearchTreeTutorial", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(settings, skipResearchTreeTutorial);
        Boot.GameplayDataModel.Set("_cheatsConfig", new CheatsConfig().Set("_isConsoleEnabled", true).Set("_settings", (CheatsSettings)settings));
    }

    private string Marker(string id)
    {
        var indicator = Stage(id).Indicator!;
        if (!indicator.SceneObject.ActiveSelf)
            return "none";
        // Single throws unless exactly one of the three is active, so overlapping or missing
        // markers fail the test here.
        return new[] { "Lock", "Banner", "Crown" }.Single(m => indicator.Transform.Find(m)!.SceneObject.ActiveSelf);
    }

    private string Header(string id) => Stage(id).Indicator!.Info!.Header;
}

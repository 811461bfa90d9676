/*
 * Tests the window in which a building's next option is picked, using a three-card window that the
 * constructor puts together by hand. A test calls Show with a Target and some Option values,
 * clicks cards, apply or cancel directly, and reads the cards back. Two orders matter: Get and
 * Cards index the cards as they were filled, while Layout reads the order of the children in the
 * scene. What the window asks of the building lands in the Target's journal. AwaitAsync carries
 * the player's answer, and frames have to be stepped before it completes.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows.Options;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.UI.Windows.HudWindowTests;

namespace ProvinceDefense.Game.Tests.UI.Windows;

public sealed class OptionSelectionViewTests : EngineTest
{
    /// <summary>
    /// Handed to the locked look in Card and expected back as the card's description, where it
    /// takes the place of the option's own short text.
    /// </summary>
    public const string LockedText = "Research it first";

    private readonly OptionSelectionView _window;
    private readonly SceneObject _layout;
    private readonly UiButton _apply;
    private readonly SceneObject _applyInactive;
    private readonly UiButton _cancel;
    private readonly Target _building = new();
    /// <summary>
    /// The state that options are compared with: health 100 and attack 10. A default Option has
    /// health 150 and attack 10, so health is the stat that changes.
    /// </summary>
    private readonly IUpgradeData _current = new Choice("Tower", 1, health: 100f, attack: 10f);

    public OptionSelectionViewTests()
    {
        // Created inactive so that the private fields are filled before the window is switched on
        // below. Set takes field names as strings, so renaming a field in the view has to be
        // repeated here.
        _window = Window<OptionSelectionView>("options", active: false);
        _layout = Child(_window.SceneObject, "cards");
        var cards = new[] { Card("card 0"), Card("card 1"), Card("card 2") };
        var applyObject = Child(_window.SceneObject, "apply");
        _apply = applyObject.AddComponent<UiButton>();
        // Shows while apply cannot be pressed. Tests read it together with Interactable because
        // the two must flip together.
        _applyInactive = Child(applyObject, "inactive");
        var apply = applyObject.AddComponent<UpgradeButton>().Set("_button", _apply).Set("_inactiveState", _applyInactive);
        _cancel = Child(_window.SceneObject, "cancel").AddComponent<UiButton>();
        _window.Set("_applyButton", apply).Set("_cancelButton", _cancel).Set("_info", cards);
        _window.SceneObject.SetActive(true);
        // Tests begin from a released window, so it is their own Show call that brings it up.
        _window.Release();
    }

    /// <summary>The building side of a showing: what was previewed on it.</summary>
    private sealed class Target : IUpgradeSelectionTarget
    {
        public List<string> Journal { get; } = new();
        public string Name => "Tower West";
        public void UpdateView(FacadeKit? kit, VisibilityStatus status) => Journal.Add($"view {status}");
        /// <summary>
        /// A null option is logged as "preview " with nothing after it, so a cleared preview would
        /// also leave a trace in the journal.
        /// </summary>
        public void ShowUpgradePreview(UpgradeOption? option) => Journal.Add($"preview {option?.To?.Data?.Name}");
    }

    /// <summary>
    /// Builds a card with the parts its view reaches through fields and returns it switched off. A
    /// card found active in a test was therefore switched on by the window.
    /// </summary>
    private OptionView Card(string name)
    {
        var card = Child(_layout, name);
        card.SetActive(false);
        var buttonObject = Child(card, "button");
        var button = buttonObject.AddComponent<UpgradeButton>().Set("_button", buttonObject.AddComponent<UiButton>());
        var lockImage = Child(card, "lock").AddComponent<UiImage>();
        // The unlocked look carries no text, so the option's own description stays. The locked
        // look brings LockedText, which the first test expects to replace it.
        var looks = new[] { new OptionView.StateData(NodeState.Unlocked, locked: false), new OptionView.StateData(NodeState.Locked, locked: true, LockedText) };
        var view = card.AddComponent<OptionView>()
            .Set("_headerText", Child(card, "header").AddComponent<UiText>())
            .Set("_descriptionText", Child(card, "description").AddComponent<UiText>())
            .Set("_hpStat", Stat(card, "hp")).Set("_attackStat", Stat(card, "attack")).Set("_incomeStat", Stat(card, "income"))
            .Set("_upgradeButton", button).Set("_outlineImage", Child(card, "outline").AddComponent<UiImage>())
            .Set("_iconFocus", Child(card, "focus").AddComponent<UiImage>()).Set("_lock", lockImage).Set("_states", looks);
        // Awake binds the card's own button; the fields above must be in first.
        card.SetActive(true);
        // Switched off again, so that unused cards are inactive from the start.
        card.SetActive(false);
        return view;
    }

    private static StatView Stat(SceneObject card, string name)
    {
        var row = Child(card, name);
        return row.AddComponent<StatView>().Set("_currentValue", Child(row, "current").AddComponent<UiText>())
            .Set("_nextValue", Child(row, "next").AddComponent<UiText>()).Set("_arrow", Child(row, "arrow").AddComponent<UiImage>());
    }

    /// <summary>
    /// Availability belongs to the option and hiding to its pack, so a test can combine them
    /// freely, for example researched but hidden.
    /// </summary>
    private UpgradeOption Option(string name, bool available, bool hidden = false, float health = 150f) =>
        new(_current, new UpgradePack(new Choice(name, 2, health: health, attack: 10f), null, false, hidden), available);

    /// <summary>
    /// Reads header texts in child order, inactive cards included. This is where a reordering
    /// shows, because the index used by Get does not move with it.
    /// </summary>
    private string[] Layout() => _layout.Transform.Children.Select(c => c.SceneObject.GetComponent<OptionView>()!.HeaderText!.Text).ToArray();

    /// <summary>
    /// Clicks the card's inner button without a pointer or a frame step, so what tests check
    /// straight after a tap has to happen synchronously.
    /// </summary>
    private static void Tap(OptionView card) => card.UpgradeButton!.Button!.Click();

    [Fact]
    public void ResearchedOptionsComeFirst_ALockedOneFollows_WithTheLockedLook()
    {
        _window.Show(_building, new[] { Option("A", true), Option("B", false), Option("C", true) });

        // B keeps card 1, as the second option given, but is laid out behind C: researched options
        // come first without the cards being renumbered.
        Assert.Equal(new[] { "A", "C", "B" }, Layout());
        var b = _window.Get(1);
        Assert.Equal((true, false, LockedText), (b.Lock!.SceneObject.ActiveSelf, b.UpgradeButton!.Interactable, b.DescriptionText!.Text));
        var a = _window.Get(0);
        Assert.Equal((false, true, "A in short"), (a.Lock!.SceneObject.ActiveSelf, a.UpgradeButton!.Interactable, a.DescriptionText!.Text));
        // Nothing is focused yet, so apply is off with its inactive look on, while cancelling is
        // already possible.
        Assert.Equal((false, true, true), (_apply.Interactable, _applyInactive.ActiveSelf, _cancel.Interactable));
    }

    [Fact]
    public void AllLocked_ShowsEveryOptionLocked_HiddenOnesToo_AndNoneCanBeFocused()
    {
        // No option is researched here, so hiding is ignored and B gets a card although its pack
        // is hidden. Compare the next test, where one visible researched option is enough to keep
        // hidden ones out.
        _window.Show(_building, new[] { Option("A", false), Option("B", false, hidden: true), Option("C", false) });

        Assert.Equal(new[] { "A", "B", "C" }, Layout());
        Assert.All(_window.Cards, c => Assert.True(c.SceneObject.ActiveSelf && c.Lock!.SceneObject.ActiveSelf));
        foreach (var card in _window.Cards)
            Tap(card);
        Assert.Null(_window.Focused);
        // The journal stays empty, so a tap on a locked card neither previews the option nor
        // updates the building's view.
        Assert.Empty(_building.Journal);
    }

    [Fact]
    public void HiddenOptions_StayOut_WhileAResearchedOneIsVisible()
    {
        _window.Show(_building, new[] { Option("A", true, hidden: true), Option("B", true), Option("C", false, hidden: true) });

        // Cards are filled after the filtering: B is the second option given but lands on card 0,
        // and the other two cards stay off.
        Assert.Equal(("B", true), (_window.Get(0).HeaderText!.Text, _window.Get(0).SceneObject.ActiveSelf));
        Assert.All(_window.Cards.Skip(1), c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void FocusingACardTwice_PreviewsItOnce_AndRaisesSelectedOnce()
    {
        var selected = new List<string?>();
        _window.Selected += data => selected.Add(data?.Name);
        _window.Show(_building, new[] { Option("A", true), Option("C", true) });
        var a = _window.Get(0);

        Tap(a);
        // The second tap meets a card that already has the focus and must add neither a journal
        // entry nor a Selected event.
        Tap(a);

        Assert.Equal(new[] { "view Visible", "preview A" }, _building.Journal);
        Assert.Equal(new[] { "A" }, selected);
        Assert.Equal((true, false, true), (_apply.Interactable, _applyInactive.ActiveSelf, a.IsFocused));

        Tap(_window.Get(1));
        Assert.Equal((false, true), (a.IsFocused, _window.Get(1).IsFocused));
        // Looks at the last entry alone, so this test does not fix what else is logged while the
        // focus moves from A to C.
        Assert.Equal("preview C", _building.Journal[^1]);
    }

    [Fact]
    public void AStatThatDoesNotChange_HasNoRow()
    {
        _window.Show(_building, new[] { Option("A", true) });

        var card = _window.Get(0);
        // Health goes from 100 to 150 and keeps its row. Attack is 10 on both sides, and neither
        // side is given an income, so those rows are off.
        Assert.True(card.HpStat!.SceneObject.ActiveSelf);
        Assert.False(card.AttackStat!.SceneObject.ActiveSelf);
        Assert.False(card.IncomeStat!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task Apply_AnswersTheFocusedOption_HidesTheWindow_AndTakesItsListenerOff()
    {
        _window.Show(_building, new[] { Option("A", true), Option("C", true) });
        // The wait starts before the click, so that the click is what answers it. Both the answer
        // and the hiding are checked after stepped frames.
        var answer = _window.AwaitAsync(CancellationToken.None);
        Tap(_window.Get(1));

        _apply.Click();
        Step(2);

        Assert.True(answer.IsCompleted);
        Assert.Equal("C", (await answer)?.Name);
        Step(2);
        Assert.False(_window.IsVisible);
        // A listener left on the button would let a later showing be answered by an earlier wait.
        Assert.Equal(0, _apply.OnClick.ListenerCount);
    }

    [Fact]
    public async Task Cancel_ReleasesTheCards_RaisesCanceled_AndTheAnswerIsNoneAfterTheNextFramesTest()
    {
        var canceled = 0;
        _window.Canceled += () => canceled++;
        _window.Show(_building, new[] { Option("A", true), Option("C", true) });
        var answer = _window.AwaitAsync(CancellationToken.None);
        Tap(_window.Get(0));

        _cancel.Click();

        Assert.Equal(1, canceled);
        // The release is immediate: without a frame stepped, the cards are off and have let go of
        // their packs.
        Assert.All(_window.Cards, c => Assert.Equal((false, (UpgradePack?)null), (c.SceneObject.ActiveSelf, c.Next)));
        Assert.Null(_window.Focused);
        // The answer lags behind the event. It completes after the frames below, with null and as
        // a success, unlike a cancelled token, which ends the task as cancelled.
        Assert.False(answer.IsCompleted);
        Step(2);
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Null(await answer);
    }

    [Fact]
    public void ACancelledToken_EndsTheWait_AndLeavesTheWindowShowing()
    {
        _window.Show(_building, new[] { Option("A", true) });
        using var source = new CancellationTokenSource();
        var answer = _window.AwaitAsync(source.Token);

        source.Cancel();
        Step(2);

        Assert.True(answer.IsCanceled);
        // Ending the wait from outside is not the player's cancel, so the window and its card stay
        // up.
        Assert.True(_window.IsVisible);
        Assert.True(_window.Get(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShowOnly_LeavesOneCardSelectable_AndCardZeroFirst()
    {
        _window.Show(_building, new[] { Option("A", false), Option("B", true), Option("C", true) });

        // The argument is a card index: 2 is C. Before the call the layout starts with a
        // researched option, and afterwards it starts with card 0, the locked A.
        _window.ShowOnly(2);

        Assert.Equal("A", Layout()[0]);
        Assert.Equal(new[] { false, false, true }, _window.Cards.Select(c => c.UpgradeButton!.Interactable).ToArray());
        // With cancel off as well, the player's way on is card 2, which can still be focused.
        Assert.False(_cancel.Interactable);
        Tap(_window.Get(2));
        Assert.Equal("preview C", _building.Journal[^1]);
    }

    [Fact]
    public void MoreOptionsThanCards_FillTheCardsThereAre_AndLogAnErrorNamingTheBuilding()
    {
        // Recording starts before Show, since the error is logged during that call.
        using var log = new LogRecorder();

        _window.Show(_building, new[] { Option("A", true), Option("B", true), Option("C", true), Option("D", true) });

        Assert.Equal(new[] { "A", "B", "C" }, _window.Cards.Select(c => c.HeaderText!.Text).ToArray());
        // Single also demands that the overflow is reported once, not once per option left out. D,
        // the fourth option, is the one dropped.
        Assert.Equal("Tower West: 4 options to show, the window has 3 cards; the others are left out", Assert.Single(log.Messages(LogLevel.Error)));
    }
}

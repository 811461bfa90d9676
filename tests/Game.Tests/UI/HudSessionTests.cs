using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tutorial.Demo;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Dialogue;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

/// <summary>
/// The province session of the "ProvincePreview" scene over the start-up's HUD, played by keys and the
/// pointer as a player plays it: walking to a pad, building by holding Space, choosing an upgrade on the
/// option window's cards, the special attack by night, the fallen hero's respawn countdown, and by day a talk
/// with the town's elder.
/// </summary>
public sealed class HudSessionTests : EngineTest
{
    private static readonly Vector2 Away = new(-100, -100);
    private static readonly Key[] WalkKeys = { Key.W, Key.A, Key.S, Key.D };

    public HudSessionTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    [Fact]
    public async Task ThePlayer_BuildsByKeys_ChoosesAnUpgradeOnTheCards_AndCastsTheSpecialOnlyWhenReady()
    {
        using var log = new LogRecorder();
        var (preview, boot) = await StartAsync();
        var hud = preview.GameHud!;
        var province = preview.Province!;
        var day = Assert.IsType<DayPhase>(preview.Phases!.CurrentState);
        preview.Coins!.Add(ResourceTypes.Coins, 500);
        var castle = province.Buildings.Single(b => b.Id == "castle");
        var tower = province.Buildings.Single(b => b.Id == "tower");

        // The castle to its third level, so the tower may rise to its third; then the tower's first two.
        WalkTo(preview, day, castle);
        for (var level = 1; level <= 3; level++)
        {
            HoldSpace();
            Assert.Equal(level, castle.Level);
        }
        WalkTo(preview, day, tower);
        Assert.True(hud.BuildingInfoWindow.IsVisible);
        var info = province.PreviewUpgrade(day.CurrentInteraction!.Value);
        var texts = hud.BuildingInfoWindow.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.False(string.IsNullOrEmpty(info.Next?.Name));
        Assert.Contains(info.Next!.Name, texts);
        Assert.Contains(texts, t => t.StartsWith("Level ", StringComparison.Ordinal));
        HoldSpace();
        HoldSpace();
        Assert.Equal(2, tower.Level);

        // A built tower with a choice: the option window comes in its turn; a card and apply by the pointer.
        GameInput.Feed.SetKey(Key.Space, true);
        Step(60 * 4);
        GameInput.Feed.SetKey(Key.Space, false);
        Step(3);
        Assert.True(hud.OptionSelectionView.IsVisible, "the option window did not open");
        var offered = hud.OptionSelectionView.Cards.Where(c => c.SceneObject.ActiveInHierarchy && c.Next?.Data != null).ToList();
        Assert.True(offered.Count >= 2, $"{offered.Count} cards offered");
        // The last card, so the choice is the player's and not the first one's by default.
        var card = offered[^1];
        var chosen = card.Next!.Value.Data!.Id;
        Click(card.UpgradeButton!.Button!);
        Assert.Same(card, hud.OptionSelectionView.Focused);
        Click(hud.OptionSelectionView.ApplyButton!.Button!);
        Step(60);
        Assert.False(hud.OptionSelectionView.IsVisible);
        Assert.Equal(3, tower.Level);
        Assert.Equal(chosen, preview.Run!.Model.GetBuildingData("tower").Upgrades.Last().Choice);

        // Night by its key; Space casts the special attack only once the button is ready.
        Tap(Key.N);
        for (var frame = 0; frame < 60 * 20 && preview.Phases.CurrentState is not NightPhase; frame++)
            Step();
        Assert.IsType<NightPhase>(preview.Phases.CurrentState);
        var hero = preview.State!.PlayerUnit!;
        var casts = 0;
        hero.SuperAttackCasted += () => casts++;
        Step(10);
        Assert.False(hud.ActionButtonViewModel.IsReadyToUse);
        Tap(Key.Space);
        Step(60);
        Assert.Equal(0, casts);
        for (var frame = 0; frame < 60 * 120 && !hud.ActionButtonViewModel.IsReadyToUse; frame++)
            Step();
        Assert.True(hud.ActionButtonViewModel.IsReadyToUse, "the special attack never charged");
        Tap(Key.Space);
        Step(60 * 3);
        Assert.Equal(1, casts);

        // The fallen hero's respawn counts down on the respawn window, which goes once the hero is back.
        var respawn = boot.WindowsService!.GetWindow<RespawnWindow>();
        hero.Damageable.TakeDamage(hero.Damageable.DamageThreshold * 2f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(90);
        Assert.True(respawn.IsVisible, "no respawn window for the fallen hero");
        var countdown = respawn.CountdownText!.Text;
        Step(60);
        Assert.NotEqual(countdown, respawn.CountdownText.Text);
        for (var frame = 0; frame < 60 * 10 && respawn.IsVisible; frame++)
            Step();
        Assert.False(respawn.IsVisible, "the respawn window stayed");
        Assert.Empty(log.Messages(LogLevel.Error));
        boot.WindowsService!.Dispose();
    }

    [Fact]
    public async Task ByDay_TheHeroWalksToTheElder_AndTalks_PhraseByPhrase()
    {
        using var log = new LogRecorder();
        var (preview, boot) = await StartAsync();
        Assert.IsType<DayPhase>(preview.Phases!.CurrentState);
        var dialogue = preview.Dialogue!;
        var hero = preview.State!.PlayerUnit!;
        var elder = Engine.Scenes.FindObjectOfType<PreviewNpc>()!;

        Walk(hero, elder.Transform.Position, 0.3f, () => dialogue.Current != null);
        Assert.Same(elder, dialogue.Current);

        Tap(Key.Space);
        var window = boot.WindowsService!.GetWindow<DialogueWindow>();
        var input = boot.WindowsService.GetWindow<InputWindow>();
        Step(30);
        Assert.True(window.IsVisible);
        Assert.False(input.IsVisible);
        Assert.False(boot.WindowsService.GetWindow<DayWindow>().IsVisible);

        // Each phrase: a tap completes the typing, the next moves on; five phrases, then the window closes.
        for (var tap = 0; tap < 20 && window.IsActive; tap++)
        {
            Click(window.NextPhraseButton!);
            Step(5);
        }

        Step(30);
        Assert.False(window.IsVisible);
        Assert.True(input.IsVisible);
        Assert.Equal(new[] { "Preview: elder starts talking", "Preview: elder has finished talking" },
            log.Messages(LogLevel.Info).Where(m => m.Contains("talking", StringComparison.Ordinal)));
        Assert.Same(elder, dialogue.Current);
    }

    /// <summary>The scene's session over the start-up's HUD, two frames in.</summary>
    private async Task<(ProvincePreview Preview, Bootstrapper Boot)> StartAsync()
    {
        Engine.Scenes.LoadScene("ProvincePreview");
        var boot = new SceneObject("start-up").AddComponent<Bootstrapper>();
        await boot.BindUiModule();
        var preview = Engine.Scenes.FindObjectOfType<ProvincePreview>()!;
        preview.GameUi = boot.WindowsService;
        Step(2);
        return (preview, boot);
    }

    /// <summary>The hero walked by the WASD keys until the day's interaction is the building.</summary>
    private void WalkTo(ProvincePreview preview, DayPhase day, Building target)
    {
        Walk(preview.State!.PlayerUnit!, target.OriginPosition, 0.5f, () => ReferenceEquals(day.CurrentInteraction?.Building, target));
        Assert.Same(target, day.CurrentInteraction?.Building);
    }

    /// <summary>The WASD keys held towards the point (each axis while farther than the slack) until there, for 20 s at most.</summary>
    private void Walk(Unit hero, Vector3 point, float slack, Func<bool> arrived)
    {
        for (var frame = 0; frame < 60 * 20 && !arrived(); frame++)
        {
            var way = point - hero.OriginPosition;
            GameInput.Feed.SetKey(Key.D, way.X > slack);
            GameInput.Feed.SetKey(Key.A, way.X < -slack);
            GameInput.Feed.SetKey(Key.W, way.Z > slack);
            GameInput.Feed.SetKey(Key.S, way.Z < -slack);
            Step();
        }
        foreach (var key in WalkKeys)
            GameInput.Feed.SetKey(key, false);
        Step();
    }

    /// <summary>Space held past the build's three seconds, then let go.</summary>
    private void HoldSpace()
    {
        GameInput.Feed.SetKey(Key.Space, true);
        Step(60 * 4);
        GameInput.Feed.SetKey(Key.Space, false);
        Step(30);
    }

    private void Tap(Key key)
    {
        GameInput.Feed.SetKey(key, true);
        Step();
        GameInput.Feed.SetKey(key, false);
        Step();
    }

    private void Click(UiSelectable target)
    {
        var node = target.SceneObject.GetComponent<UiNode>()!;
        var at = node.LocalToScreen(node.Rect.Center);
        UiSystem.Current.Pointer.Feed(at, held: true);
        Step();
        UiSystem.Current.Pointer.Feed(at, held: false);
        Step();
        UiSystem.Current.Pointer.Feed(Away, held: false);
    }
}

/*
 * Checks the HUD built from the repository's real content, so a failure here may come from an
 * authored asset as much as from code. Tests that need windows go through Hud, which binds the UI
 * module on a Bootstrapper and wraps the resulting windows service. The last test needs no
 * windows: it scans the content library's addresses and loads only the templates and status
 * configs it wants.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Options;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

/// <summary>The HUD of the game's own content, made as start-up makes it.</summary>
public sealed class HudContentTests : EngineTest
{
    private readonly Bootstrapper _boot;

    public HudContentTests() : base(RepositoryContent.Folder)
    {
        // The library learns the game's types before the tests load any content that refers to
        // them.
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _boot = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
    }

    private async Task<HudWindows> Hud()
    {
        // WindowsService is read only after this has finished, which is why the null-forgiving
        // operator below holds; the two frames let the new windows settle before a test looks at
        // them.
        await _boot.BindUiModule();
        Step(2);
        return new HudWindows(_boot.WindowsService!);
    }

    [Fact]
    public async Task TheSessionsHud_IsAllThere_WithTheActionButtonOnTheConfigsRange()
    {
        var hud = await Hud();
        var range = Engine.Content.Load<UiConfig>(nameof(UiConfig)).ActionButtonSliderRange;

        hud.ActionButtonViewModel.SwitchViewState(ActionButtonStates.Night);
        hud.ActionButtonViewModel.Fill(0f);
        // The views of the other looks are inactive, hence includeInactive. Single also fails if
        // two looks are switched on at once.
        var night = hud.ActionButtonViewModel.SceneObject.GetComponentsInChildren<ActionButtonStatesView>(includeInactive: true).Single(v => v.Root!.ActiveSelf);

        // A fill of 0 lands on the lower end of the config's range, which shows that the range
        // reached the button.
        Assert.Equal(range.Min, night.Slider!.Value);
        // A look that was not authored leaves the current state object in place, so a new object
        // after each switch proves that look exists. Night is already showing, yet switching from
        // Day back to it still makes a new state.
        foreach (var look in new[] { ActionButtonStates.Day, ActionButtonStates.Night, ActionButtonStates.Dialogue })
        {
            var before = hud.ActionButtonViewModel.CurrentState;
            hud.ActionButtonViewModel.SwitchViewState(look);
            Assert.NotSame(before, hud.ActionButtonViewModel.CurrentState);
        }
        Assert.NotNull(hud.Input.AuraButton);
        Assert.NotNull(hud.Input.TeleportButton);
        Assert.NotNull(hud.Input.JoystickView);
        Assert.True(hud.BuildingInfoWindow.EnableToInteract);
        Assert.NotNull(hud.DayWindow.TimerUntilSunsetLabel);
        _boot.WindowsService!.Dispose();
    }

    [Fact]
    public async Task TheOptionWindow_HasAtLeastThreeCards_EachWithALockedAndAnUnlockedLook()
    {
        var hud = await Hud();

        Assert.True(hud.OptionSelectionView.Cards.Count >= 3);
        foreach (var card in hud.OptionSelectionView.Cards)
        {
            // The looks are private to OptionView and are read by reflection, so renaming _states
            // breaks this line only at run time.
            var looks = (OptionView.StateData[])typeof(OptionView).GetField("_states", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(card)!;
            // A locked look must also carry a text; an unlocked one is only required not to be
            // marked as locked.
            Assert.Contains(looks, l => l.State == NodeState.Locked && l.Locked && l.Description.Length > 0);
            Assert.Contains(looks, l => l.State == NodeState.Unlocked && !l.Locked);
        }
        _boot.WindowsService!.Dispose();
    }

    [Fact]
    public async Task EveryHudText_IsLegibleAt1280By720()
    {
        await Hud();
        var hud = new[] { typeof(InputWindow), typeof(DayWindow), typeof(NightWindow), typeof(RespawnWindow), typeof(ProvinceInfoWindow),
            typeof(GlobalTreasuryWindow), typeof(BuildingInfoWindow), typeof(OptionSelectionView), typeof(TransitionScreen), typeof(IntroScreen) };
        // Types are compared exactly, so a subclass of a listed window does not count.
        var windows = _boot.WindowsService!.Windows.Where(w => hud.Contains(w.GetType())).ToList();
        // Without this count a missing window would simply be left out of the loop and its texts
        // would go unchecked.
        Assert.Equal(hud.Length, windows.Count);
        // Hidden labels are measured too. A label with no text passes at any size, so one that is
        // filled in later is not judged here.
        foreach (var window in windows)
        {
            // The reference is 1920 × 1080, so 24 units are 16 pixels on a 1280 × 720 screen.
            foreach (var label in window.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true))
                Assert.True(label.FontSize >= 24f || label.Text.Length == 0, $"{window.GetType().Name}: \"{label.Text}\" is set at {label.FontSize}");
        }
        _boot.WindowsService.Dispose();
    }

    /// <summary>
    /// Reads just the two header fields from the raw JSON, which lets the scan sort addresses
    /// without loading each asset. A root that is not an object, or a field that is absent, gives
    /// null.
    /// </summary>
    private (string? Kind, string? Type) Head(string address)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Engine.Content.PathOf(address)));
        var root = json.RootElement;
        string? Read(string name) => root.ValueKind == System.Text.Json.JsonValueKind.Object && root.TryGetProperty(name, out var v) ? v.GetString() : null;
        return (Read("kind"), Read("type"));
    }

    [Fact]
    public void EveryUnitAndBuildingCanvas_HasAStatusRow_AndEveryTimedStatusAnIconWithAPicture()
    {
        var library = Engine.Content;
        var canvases = 0;
        var folders = new[] { Path.Combine(RepositoryContent.Folder, "Units"), Path.Combine(RepositoryContent.Folder, "Buildings") };
        // Units and buildings are told apart from other content by where their file lies, not by
        // their address; the match is case-sensitive.
        var entities = library.Addresses.Where(a => folders.Any(f => library.PathOf(a).StartsWith(f, StringComparison.Ordinal)));
        // The kind is checked first, so LoadTemplate is called only for templates.
        foreach (var address in entities.Where(a => Head(a).Kind == "template"))
        {
            foreach (var canvas in library.LoadTemplate(address).GetComponentsInChildren<UnitCanvas>(includeInactive: true))
            {
                canvases++;
                Assert.True(canvas.Statuses is StatusDisplayController, $"{address}: its unit canvas has no status row");
            }
        }
        // Guards against an empty pass: if the folders moved, the loop above would find no canvas
        // and assert nothing.
        Assert.True(canvases >= 12, $"only {canvases} unit canvases in the content");
        // Here the type field has to equal the class name. A null Duration marks a status that is
        // not timed, and it needs no icon.
        var timed = library.Addresses.Where(a => Head(a).Type == nameof(StatusConfig))
            .Select(a => library.Load<StatusConfig>(a)).Where(c => c.Duration != null).ToList();
        Assert.NotEmpty(timed);
        foreach (var status in timed)
        {
            var sprite = status.Visuals.StatusImage;
            Assert.False(string.IsNullOrEmpty(sprite), $"{status} has a duration but no icon");
            // The picture is looked up by file name through all subfolders, so it may be moved
            // within the content without breaking this.
            Assert.NotEmpty(Directory.GetFiles(RepositoryContent.Folder, sprite + ".png", SearchOption.AllDirectories));
        }
    }
}

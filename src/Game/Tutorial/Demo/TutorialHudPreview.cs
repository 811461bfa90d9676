using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.Demo;

/// <summary>
/// The tutorial's overlays over the HUD preview, as a step shows them: by day the mission panel with its
/// description, the mask's hole over the action button and the finger at it; when the option window opens,
/// the upgrade step's forced card alone on offer (the others locked), masked and pointed at.
/// </summary>
public sealed class TutorialHudPreview : Component
{
    [Authored] private HudPreview? _hud;
    [Authored] private string _description = string.Empty;
    [Authored] private string _optionsDescription = string.Empty;
    [Authored] private float _optionsAt = 2f;
    [Authored] private int _forcedCard;
    [Authored] private Vector3 _fingerOffset;

    protected override void Start() => RunAsync().Forget();

    private async Task RunAsync()
    {
        var preview = _hud ?? throw new InvalidOperationException($"{SceneObject.Name}: the tutorial preview needs the HUD preview.");
        await FrameTasks.WaitUntil(() => preview.Hud != null && Windows(preview) != null);
        var windows = Windows(preview)!;
        var hud = new TutorialHud(windows);
        var panel = windows.GetWindow<TutorialWindow>();
        var mask = windows.GetWindow<HighLightWindow>();
        var finger = windows.GetWindow<FingerPointerWindow>();
        await FrameTasks.NextFrame();

        panel.Show();
        panel.QueueSetDescriptionState(true);
        panel.QueueSetDescription(_description);
        panel.QueuePlayStartFeedbacks();
        mask.Highlight(hud.ActionButton, MaskImageType.Circle, new Vector3(1.25f, 1.25f, 1f), setGlobalPosition: true, withPadding: true);
        hud.ActionButton.ShowHighlight();
        finger.PointTo(hud.ActionButton.Border, _fingerOffset);
        Log.Info("Tutorial preview: the mission panel, the mask over the action button and the finger");

        await FrameTasks.Delay(_optionsAt);
        // The HUD preview opens the option window in the same frame; the step waits one more, as it does.
        await FrameTasks.NextFrame();
        mask.Hide();
        finger.Hide();
        if (hud.OptionCards?.ShowOnly(_forcedCard) is not { } card)
        {
            Log.Warning("Tutorial preview: the option window has no card " + _forcedCard);
            return;
        }
        panel.QueueSetDescription(_optionsDescription);
        await FrameTasks.NextFrame();
        mask.Highlight(card, MaskImageType.RoundSquare, new Vector3(1.05f, 1.05f, 1f), setGlobalPosition: true, withPadding: true);
        finger.PointTo(card.Border, _fingerOffset);
        Log.Info($"Tutorial preview: option card {_forcedCard + 1} alone on offer, masked");
    }

    private static IWindowsService? Windows(HudPreview preview) => preview.SceneObject.GetComponent<Bootstrapper>()?.WindowsService;
}

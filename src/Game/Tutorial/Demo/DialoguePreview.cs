using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows.Dialogue;
using ProvinceDefense.Game.UI.Windows.Hints;
using ProvinceDefense.Game.UI.Windows.Replies;
using ProvinceDefense.Game.Units;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.Tutorial.Demo;

/// <summary>
/// The dialogue, reply and hint windows over a scene without the game's start-up: the UI as start-up builds it.
/// In the dialogue mode the hero comes up to the scene's character, presses the action button and taps on
/// <c>_taps</c> times, a second apart; in the reply mode the reply window plays the listed lines, a second each;
/// in the hint mode the hint window shows the hint of <c>_hint</c>.
/// </summary>
public sealed class DialoguePreview : Component
{
    [Authored] private bool _replies;
    [Authored] private bool _showHint;
    [Authored] private HintKind _hint = HintKind.ArmoredEnemy;
    [Authored] private PreviewNpc? _npc;
    [Authored] private Unit? _hero;
    [Authored] private int _taps;
    [Authored] private string[] _lines = Array.Empty<string>();

    private Bootstrapper? _root;
    private DialogueController? _controller;

    public DialogueController? Controller => _controller;

    protected override void Start() => RunAsync().Forget();

    protected override void OnDestroy()
    {
        _controller?.Dispose();
        PreviewUi.TearDown(_root);
    }

    private async Task RunAsync()
    {
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var windows = root.WindowsService!;
        if (_showHint)
        {
            var hintWindow = windows.GetWindow<HintWindow>();
            hintWindow.Setup(_hint);
            hintWindow.Show();
            return;
        }
        if (_replies)
        {
            var replies = windows.GetWindow<ReplyWindow>();
            replies.Show();
            foreach (var line in _lines)
            {
                replies.ShowReply(line);
                Log.Info($"Preview: the reply {line}");
                await FrameTasks.Delay(1f);
            }
            return;
        }
        if (_npc == null || _hero == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the dialogue preview needs a character and a hero.");
        var window = windows.GetWindow<DialogueWindow>();
        var hud = DialogueHud.From(windows);
        hud.DayWindow.Show();
        hud.InputWindow.Show();
        _controller = new DialogueController(windows, new PreviewTransition(null, 0f), _hero, new INpc[] { _npc });
        _npc.CameUp();
        ((ActionButtonViewModel)hud.ActionButton).Press();
        for (var i = 0; i < _taps; i++)
        {
            await FrameTasks.Delay(1f);
            window.SwitchPhrase();
            Log.Info($"Preview: tap {i + 1}, phrase {_controller.CurrentDialogueIndex + 1}");
        }
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The opening of a province session: the whole persistent UI goes transparent, the intro plays, and after
/// a delay the UI fades back in and the intro closes. Both waits count game time, so a pause holds them.
/// The intro's own group ignores the root's, so it stays visible meanwhile.
/// </summary>
public sealed class IntroScreen : BaseUiWindow
{
    [Authored] private FeedbackPlayer[] _introFeedbacks = Array.Empty<FeedbackPlayer>();
    [Authored] private float _uiFadeInDelay = 1f;
    [Authored] private float _uiFadeInDuration = 1f;
    [Authored] private CanvasGroup? _canvasGroup;

    private UiRoot? _uiRoot;

    public void Init(UiRoot uiRoot)
    {
        _uiRoot = uiRoot ?? throw new ArgumentNullException(nameof(uiRoot));
        _canvasGroup?.SetActive(true, true);
        _uiRoot.RootCanvasGroup.Alpha = 0f;
    }

    public override void Show()
    {
        base.Show();
        foreach (var feedback in _introFeedbacks)
            feedback.Play();
        FadeInAsync().Forget();
    }

    /// <summary>
    /// After the delay the root's alpha rises linearly to exactly 1, one frame past the duration. A duration
    /// of 0 or less shows the UI at once: counting up to it would divide by zero, and while paused never end.
    /// </summary>
    public async Task FadeInAsync()
    {
        await FrameTasks.Delay(_uiFadeInDelay, scaled: true);
        var group = _uiRoot?.RootCanvasGroup;
        if (_uiFadeInDuration <= 0f)
        {
            if (group != null)
                group.Alpha = 1f;
        }
        else
        {
            var t = 0f;
            while (t <= _uiFadeInDuration)
            {
                t += Time.DeltaTime;
                if (group != null)
                    group.Alpha = Math.Clamp(t / _uiFadeInDuration, 0f, 1f);
                await FrameTasks.Yield();
            }
        }
        _canvasGroup?.SetActive(false, true);
        Hide();
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tutorial.Replies;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows.Replies;

/// <summary>
/// A short line a portrait speaks at one of six places, typed out, closing by itself under the line's
/// condition. The caller shows the window first, then plays a line; the skip button only finishes the typing.
/// </summary>
public sealed class ReplyWindow : BaseUiWindow, IAuthoredCheck
{
    [Authored] private UiButton? _scipButton;
    [Authored] private ReplyConfig? _replyConfig;
    [Authored] private ReplyViewPair[] _replyViews = Array.Empty<ReplyViewPair>();

    private readonly ReplyConditionsFactory _replyConditionsFactory = new();
    private readonly Action _onSkip;
    private VirtualJoystick? _joystick;
    private ReplyView? _currentReplyView;
    private IReplyCloseCondition? _replyCloseCondition;

    public ReplyWindow() => _onSkip = OnSkip;

    /// <summary>The running line's view; none before the first.</summary>
    public ReplyView? CurrentReplyView => _currentReplyView;

    /// <summary>The running line's condition; none while no line runs.</summary>
    public IReplyCloseCondition? CloseCondition => _replyCloseCondition;

    public ReplyConfig ReplyConfig => _replyConfig ?? throw new InvalidOperationException($"The reply window {SceneObject.Name} has no {nameof(_replyConfig)}.");

    /// <summary>The stick whose push closes a <see cref="ReplyCloseConditionType.ByJoystickInput"/> line.</summary>
    public void Init(VirtualJoystick? joystick) => _joystick = joystick;

    public void ShowReply(string? replyPresetId) => SetupReply(ReplyConfig.GetPresetById(replyPresetId));

    public void ShowReply(ReplyPreset preset) => SetupReply(preset);

    /// <summary>Starts a line, replacing any running one; an unknown condition is refused before anything changes.</summary>
    public void SetupReply(ReplyPreset preset)
    {
        var condition = _replyConditionsFactory.GetCondition(preset);
        var position = ReplyConfig.GetPresetByType(preset.ReplyPositionPresetType);
        var view = FindView(position.AlignmentType)
            ?? throw new InvalidOperationException($"The reply window {SceneObject.Name} has no view for the {position.AlignmentType} alignment.");
        _replyCloseCondition = condition;
        condition.Init();
        foreach (var pair in _replyViews)
            pair.Value?.SceneObject.SetActive(false);
        _currentReplyView = view;
        view.SceneObject.SetActive(true);
        view.Setup(preset.ReplyOwnerSprite, preset.ReplyOwnerName, preset.ReplyText, position.AnchoredPosition);
    }

    public void TutorialStepFinished() => _replyCloseCondition?.TutorialStepFinished();

    public void HideReply()
    {
        _replyCloseCondition = null;
        Hide();
    }

    /// <summary>The skip button: finishes the typing; the bubble stays.</summary>
    public void OnSkip() => _currentReplyView?.Skip();

    protected override void Awake() => _scipButton?.OnClick.AddListener(_onSkip);

    protected override void OnDestroy() => _scipButton?.OnClick.RemoveListener(_onSkip);

    protected override void Update()
    {
        var condition = _replyCloseCondition;
        if (condition == null)
            return;
        condition.Update();
        // Any push counts, left and down as well as up and right.
        if (_joystick != null && (_joystick.Horizontal != 0f || _joystick.Vertical != 0f))
            condition.SetUserInput();
        if (condition.NeedToClose)
            HideReply();
    }

    private ReplyView? FindView(ReplyAlignmentType alignment)
    {
        foreach (var pair in _replyViews)
        {
            if (pair.Key == alignment && pair.Value != null)
                return pair.Value;
        }
        return null;
    }

    // A line whose position's alignment has no view could not be shown: refuse it at load.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_replyConfig == null)
            return $"{nameof(_replyConfig)} is missing";
        if (FindView(_replyConfig.DefaultPositionPreset.AlignmentType) == null)
            return $"{nameof(_replyViews)}: no view for the {_replyConfig.DefaultPositionPreset.AlignmentType} alignment of the config's default position";
        foreach (var position in _replyConfig.ReplyPositionPresets)
        {
            if (FindView(position.AlignmentType) == null)
                return $"{nameof(_replyViews)}: no view for the {position.AlignmentType} alignment of the config's {position.ReplyPositionPresetType} position";
        }
        return null;
    }
}

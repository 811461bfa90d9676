/*
 * Holds one tutorial step as a struct: its kind, a parameter object matching that kind, and the
 * switches for markers, masks, replies and hidden HUD elements. TutorialStepKinds ties the kind to
 * its parameter type, and both SetStepType and Check rely on that table. SetStepType builds a
 * fresh parameter object, while Check returns the first problem it finds as text that names the
 * field, or null for a usable record. Copies of the struct share the same parameter object, so a
 * change made through one copy's Parameters shows in the others.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tutorial.Replies;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// One authored tutorial step: its kind, the kind's parameters and how it is presented. A value, copied
/// wherever it goes; read-only at run time. Content that no step could run is refused at load.
/// </summary>
public struct TutorialStepData : IAuthoredCheck
{
    [Authored] private TutorialSteps _step;
    /// <summary>
    /// The strings are nullable because a default struct value runs no initialisers; their getters
    /// turn null into empty, so callers do not meet null.
    /// </summary>
    [Authored] private string? _id;
    [Authored] private string? _eventName;
    [Authored] private BaseTutorialStepParameters? _parameters;
    [Authored] private bool _useIndicator;
    [Authored] private MarkerStates _indicatorType;
    [Authored] private bool _switchIndicatorView;
    [Authored] private bool _useHardLock;
    [Authored] private bool _useHighlightFeedbacks;
    [Authored] private bool _useFingerPointer;
    [Authored] private Vector3 _fingerPointPositionOffset;
    [Authored] private bool _useTutorialNavMesh;
    [Authored] private bool _hideTutorialOnStart;
    [Authored] private bool _clearPreviousInfo;
    [Authored] private bool _needHideMissionPanel;
    [Authored] private bool _showOnGlobalMap;
    [Authored] private bool _showChangePhaseButtonAfterStep;
    /// <summary>
    /// A set of bits: ActionButton with Joystick is 2 + 4 = 6. Both 0 and None (1) hide nothing.
    /// </summary>
    [Authored] private UIElementsEnum _uiElementsToHide;
    [Authored] private string? _description;
    [Authored] private float _finishDelay;
    [Authored] private MaskImageType _maskType;
    [Authored] private Vector3 _maskScale;
    [Authored] private bool _showReply;
    [Authored] private string? _replyPresetId;
    [Authored] private bool _useOverrideReplyPresetData;
    [Authored] private ReplyPreset _newReplyPresetData;

    public TutorialSteps Step { readonly get => _step; init => _step = value; }
    public string Id { readonly get => _id ?? string.Empty; init => _id = value; }
    public string EventName { readonly get => _eventName ?? string.Empty; init => _eventName = value; }
    public BaseTutorialStepParameters? Parameters { readonly get => _parameters; init => _parameters = value; }
    public bool UseIndicator { readonly get => _useIndicator; init => _useIndicator = value; }
    public MarkerStates IndicatorType { readonly get => _indicatorType; init => _indicatorType = value; }
    public bool SwitchIndicatorView { readonly get => _switchIndicatorView; init => _switchIndicatorView = value; }
    public bool UseHardLock { readonly get => _useHardLock; init => _useHardLock = value; }
    public bool UseHighlightFeedbacks { readonly get => _useHighlightFeedbacks; init => _useHighlightFeedbacks = value; }
    public bool UseFingerPointer { readonly get => _useFingerPointer; init => _useFingerPointer = value; }
    public Vector3 FingerPointPositionOffset { readonly get => _fingerPointPositionOffset; init => _fingerPointPositionOffset = value; }
    public bool UseTutorialNavMesh { readonly get => _useTutorialNavMesh; init => _useTutorialNavMesh = value; }
    public bool HideTutorialOnStart { readonly get => _hideTutorialOnStart; init => _hideTutorialOnStart = value; }
    public bool ClearPreviousInfo { readonly get => _clearPreviousInfo; init => _clearPreviousInfo = value; }
    public bool NeedHideMissionPanel { readonly get => _needHideMissionPanel; init => _needHideMissionPanel = value; }
    public bool ShowOnGlobalMap { readonly get => _showOnGlobalMap; init => _showOnGlobalMap = value; }
    public bool ShowChangePhaseButtonAfterStep { readonly get => _showChangePhaseButtonAfterStep; init => _showChangePhaseButtonAfterStep = value; }
    public UIElementsEnum UiElementsToHide { readonly get => _uiElementsToHide; init => _uiElementsToHide = value; }
    public string Description { readonly get => _description ?? string.Empty; init => _description = value; }
    public float FinishDelay { readonly get => _finishDelay; init => _finishDelay = value; }
    public MaskImageType MaskType { readonly get => _maskType; init => _maskType = value; }
    public Vector3 MaskScale { readonly get => _maskScale; init => _maskScale = value; }
    public bool ShowReply { readonly get => _showReply; init => _showReply = value; }
    public string ReplyPresetId { readonly get => _replyPresetId ?? string.Empty; init => _replyPresetId = value; }
    public bool UseOverrideReplyPresetData { readonly get => _useOverrideReplyPresetData; init => _useOverrideReplyPresetData = value; }
    public ReplyPreset NewReplyPresetData { readonly get => _newReplyPresetData; init => _newReplyPresetData = value; }

    /// <summary>Gives the record a new default parameter record of its kind; a kind outside the table keeps its parameters.</summary>
    public void SetStepType()
    {
        // Parameters already set are replaced even when they have the right type, so authored
        // values in them are lost. For example, Upgrade gets an UpgradeStepParameters with an
        // empty requirement list, which Check refuses until one is added. The parameter types need
        // a public parameterless constructor for this call. Only the copy it is called on changes.
        if (TutorialStepKinds.ParametersOf(_step) is { } type)
            _parameters = (BaseTutorialStepParameters)Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// Implemented explicitly so that code holding the struct itself can call Check without boxing
    /// it.
    /// </summary>
    readonly string? IAuthoredCheck.CheckAuthored() => Check();

    /// <summary>What makes the record impossible to run, or null.</summary>
    public readonly string? Check()
    {
        // The kind is tested first because the parameter test needs the expected type. A default
        // record has kind 0 and stops here, as does Move combined with Upgrade (1 + 2 = 3), since
        // the table matches single values only.
        if (TutorialStepKinds.ParametersOf(_step) is not { } expected)
            return $"_step: {(uint)_step} is not a tutorial step kind (one of {string.Join(", ", Enum.GetNames<TutorialSteps>())})";
        // The type must match exactly. A Kill step holding MoveStepParameters reports that
        // KillStepParameters was expected; with null parameters the text after "but got" is empty.
        // Past this line the parameters are non-null and fit the kind, so the switch below can
        // choose by type alone.
        if (_parameters == null || _parameters.GetType() != expected)
            return "_parameters: " + TutorialStepKinds.WrongParameters(expected, _parameters);
        if (!Enum.IsDefined(_maskType))
            return $"_maskType: {(byte)_maskType} is not a mask shape (one of {string.Join(", ", Enum.GetNames<MaskImageType>())})";
        // The id matters only when a reply is shown and no override preset replaces it. An empty
        // id passes, and so does any id while no engine is running or the content has no reply
        // config.
        if (_showReply && !_useOverrideReplyPresetData && TutorialReplyIds.Problem("_replyPresetId", ReplyPresetId) is { } reply)
            return reply;
        // Arms are tried from the top and the first match decides, so a Kill step with neither a
        // wave nor a known reply id reports the missing wave. The reply arms can still return
        // null, when the id is found. Kinds without an arm, such as SurviveNight, pass whatever
        // their values.
        return _parameters switch
        {
            UpgradeStepParameters { UpgradeRequirements.Count: 0 } => "_parameters._upgradeRequirements: an Upgrade step without requirements never finishes",
            MoveStepParameters { TargetPoint: null } => "_parameters._targetPoint: a Move step without a target never finishes",
            TalkStepParameters { Npc: null } => "_parameters._npc: a Talk step without an NPC never finishes",
            KillStepParameters { WaveConfig: null } => "_parameters._waveConfig: a Kill step without a wave never finishes",
            KillStepParameters { ShowReplayOnSupperAttack: true } kill => TutorialReplyIds.Problem("_parameters._replyId", kill.ReplyId),
            UpgradeStepParameters { ShowReplyWhenOptionsShows: true } upgrade => TutorialReplyIds.Problem("_parameters._replyPresetId", upgrade.ReplyPresetId),
            ResearchTreeParameters { NeedShowReplyOnConfirmStep: true } research => TutorialReplyIds.Problem("_parameters._replyConfigId", research.ReplyConfigId),
            _ => null,
        };
    }
}

/*
 * Gives the tutorial steps their shared frame: the constructor takes services and windows into
 * properties, Enter shows or clears the tutorial window, and OnFinished takes down marker, mask
 * and finger before it raises Finished. Derived steps override Enter and OnFinished to add their
 * own subscriptions and cleanup, and use the protected helpers to point at things. OnFinished does
 * not call Exit; in this class only ForceFinish runs the two together, so a listener of Finished
 * cannot assume that Exit has already run.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>
/// The base of every step kind: the record, its checked parameters, the tutorial, mask and finger windows,
/// the HUD, and the optional screen-edge marker. Parameters of another type than the kind's refuse the step.
/// </summary>
public abstract class BaseTutorialStep<T> : ITutorialStep where T : BaseTutorialStepParameters
{
    /// <summary>
    /// Null unless the record asks for an indicator and a markers controller exists, which is why
    /// the indicator helpers test it first.
    /// </summary>
    private readonly PointMarker? _marker;
    private readonly Action<Transform, bool>? _onIndicatorChanged;

    protected BaseTutorialStep(TutorialStepData data, TutorialServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        WindowsService = services.WindowsService;
        Province = services.Province;
        PlayerController = services.PlayerController;
        Hud = services.Hud;
        Replies = services.Replies;
        Window = WindowsService.GetWindow<TutorialWindow>();
        Data = data;
        if (data.UseIndicator && services.MarkersController != null)
        {
            _marker = services.MarkersController.GetMarker<PointMarker>();
            _onIndicatorChanged = OnIndicatorChanged;
            _marker.OffScreenChanged += _onIndicatorChanged;
            services.MarkersController.Enable(MarkerTypes.Point);
        }
        // Data must be set before this call, because GetParameters reads it.
        Parameters = GetParameters();
        Mask = WindowsService.GetWindow<HighLightWindow>();
        FingerPointerWindow = WindowsService.GetWindow<FingerPointerWindow>();
    }

    public event Action? Finished;
    public event Action? SaveRequested;

    public T Parameters { get; }
    public TutorialStepData Data { get; }
    public TutorialServices Services { get; }
    public IWindowsService WindowsService { get; }
    public IProvince? Province { get; }
    public TutorialWindow Window { get; }
    public PlayerController? PlayerController { get; }
    public ITutorialHud? Hud { get; }
    public ITutorialReplies? Replies { get; }
    public ITutorialActionButton? ActionButton => Hud?.ActionButton;
    public ITutorialPhaseButton? ChangePhaseView => Hud?.PhaseButton;
    public HighLightWindow Mask { get; }
    public FingerPointerWindow FingerPointerWindow { get; }
    protected PointMarker? Marker => _marker;

    /// <summary>The hero, read on every use.</summary>
    public Unit? PlayerUnit => PlayerController?.Unit as Unit;

    public virtual void Enter()
    {
        if (!Data.HideTutorialOnStart)
            Window.Show();
        // Comes after Show, so when both conditions hold the window ends up hidden, with an empty
        // description queued.
        if (Data.ClearPreviousInfo)
        {
            Window.QueueSetDescription(string.Empty);
            Window.Hide();
        }
    }

    /// <summary>
    /// Forces the phase button into its state for the time after the step and drops the marker
    /// subscription. Removing a handler that DisposeIndicator has already removed does nothing.
    /// </summary>
    public virtual void Exit()
    {
        if (Data.ShowChangePhaseButtonAfterStep)
            ChangePhaseView?.ShowForce();
        else
            ChangePhaseView?.HideForce();
        if (_marker != null)
            _marker.OffScreenChanged -= _onIndicatorChanged;
    }

    /// <summary>
    /// The panel state is queued either way, but the text only for a visible panel.
    /// </summary>
    public virtual void ShowDescription()
    {
        var visible = !Data.NeedHideMissionPanel;
        Window.QueueSetDescriptionState(visible);
        if (visible)
            Window.QueueSetDescription(Data.Description);
    }

    /// <summary>
    /// Goes through the virtual OnFinished, so a forced end runs the same cleanup of the derived
    /// step as a normal one, and raises Finished before Exit.
    /// </summary>
    public virtual void ForceFinish()
    {
        Window.ClearAll();
        OnFinished();
        Exit();
    }

    /// <summary>
    /// The derived steps do their own cleanup first and call this last, so their subscriptions are
    /// already gone when Finished is raised.
    /// </summary>
    protected virtual void OnFinished()
    {
        _marker?.Disable();
        HideMask();
        HideFinger();
        Finished?.Invoke();
    }

    /// <summary>The marker reports the target going off screen (true) or coming back (false).</summary>
    protected virtual void OnIndicatorChanged(Transform target, bool status)
    {
    }

    protected void InitIndicator(Transform point)
    {
        if (_marker == null)
            return;
        _marker.Init(point, Data.SwitchIndicatorView);
        _marker.SwitchState(point, Data.IndicatorType);
    }

    protected void DisposeIndicator()
    {
        if (_marker == null)
            return;
        _marker.OffScreenChanged -= _onIndicatorChanged;
        _marker.Disable();
    }

    protected void ShowMask(IHighlightable? target, bool setGlobal, bool withPadding) =>
        ShowMask(target, Data.MaskType, Data.MaskScale, setGlobal, withPadding);

    /// <summary>
    /// A null target leaves the mask as it is; it does not hide one shown earlier.
    /// </summary>
    protected void ShowMask(IHighlightable? target, MaskImageType maskImageType, Vector3 maskScale, bool setGlobal, bool withPadding)
    {
        if (target != null)
            Mask.Highlight(target, maskImageType, maskScale, setGlobal, withPadding);
    }

    /// <summary>
    /// Unlike ShowMask, this passes a null target on to the window, as a null border.
    /// </summary>
    protected void PointTo(IHighlightable? target, Vector3 targetOffset) => FingerPointerWindow.PointTo(target?.Border, targetOffset);

    protected void HideMask() => Mask.Hide();

    protected void HideFinger() => FingerPointerWindow.Hide();

    protected static void ShowHighlight(IHighlightable? target) => target?.ShowHighlight();

    protected static void HideHighlight(IHighlightable? target) => target?.HideHighlight();

    protected void OnSaveRequested() => SaveRequested?.Invoke();

    /// <summary>The joystick on or off; nothing without a hero.</summary>
    protected void EnableInput(bool status) => PlayerController?.EnableInput(status);

    /// <summary>
    /// The cast gives null for absent parameters as well as for another type, so both cases throw
    /// out of the constructor.
    /// </summary>
    private T GetParameters() => Data.Parameters as T ??
        throw new InvalidCastException(TutorialStepKinds.WrongParameters(typeof(T), Data.Parameters));
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.SwitchPhaseButton;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>
/// The session's control layer: the floating stick with its direction marks, the action button, the aura,
/// phase and teleport buttons. The views decide nothing; their owners subscribe. On the desktop each button
/// has a key, which acts exactly as a press and release of the button: Space the action button, E the aura,
/// T the teleport, N the phase button.
/// </summary>
public sealed class InputWindow : BaseUiWindow
{
    public const Key ActionKey = Key.Space;
    public const Key AuraKey = Key.E;
    public const Key TeleportKey = Key.T;
    public const Key PhaseKey = Key.N;

    [Authored] private VirtualJoystick? _joystick;
    [Authored] private CustomJoystick? _joystickView;
    [Authored] private JoystickDirectionView? _joystickDirectionView;
    [Authored] private ActionButtonViewModel? _actionButtonViewModel;
    [Authored] private AuraButton? _aura;
    [Authored] private ChangePhaseView? _changePhaseView;
    [Authored] private TeleportButton? _teleportButton;

    /// <summary>The stick the hero reads.</summary>
    public VirtualJoystick? Joystick { get => _joystick; set => _joystick = value; }

    /// <summary>The stick's on-screen face: placement where pressed, reset.</summary>
    public CustomJoystick? JoystickView => _joystickView;

    public JoystickDirectionView? JoystickDirectionView { get => _joystickDirectionView; set => _joystickDirectionView = value; }
    public ActionButtonViewModel? ActionButtonViewModel => _actionButtonViewModel;
    public AuraButton? AuraButton { get => _aura; set => _aura = value; }
    public ChangePhaseView? ChangePhaseView => _changePhaseView;
    public TeleportButton? TeleportButton => _teleportButton;

    public override void Init(int order)
    {
        base.Init(order);
        _joystickView?.Setup();
        _teleportButton?.Init();
    }

    protected override void Update() => ReadKeys();

    // Read while the window's canvas is on, so a hidden HUD takes no keys.
    private void ReadKeys()
    {
        if (!IsVisible)
            return;
        if (_actionButtonViewModel is { } action && action.SceneObject.ActiveInHierarchy)
        {
            if (GameInput.GetKeyDown(ActionKey))
                action.Press();
            else if (GameInput.GetKeyUp(ActionKey) && action.IsHeld)
                action.Release();
        }
        if (GameInput.GetKeyDown(AuraKey) && _aura is { } aura && aura.SceneObject.ActiveInHierarchy)
            aura.Click();
        if (GameInput.GetKeyDown(TeleportKey) && _teleportButton is { Status: true } teleport && teleport.SceneObject.ActiveInHierarchy)
            teleport.Click();
        if (GameInput.GetKeyDown(PhaseKey))
            _changePhaseView?.Click();
    }
}

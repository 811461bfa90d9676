using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>The session's input window: the on-screen stick, its direction view and the aura button.</summary>
public sealed class InputWindow : BaseUiWindow
{
    [Authored] private VirtualJoystick? _joystick;
    [Authored] private JoystickDirectionView? _joystickDirectionView;
    [Authored] private AuraButton? _auraButton;

    public VirtualJoystick? Joystick { get => _joystick; set => _joystick = value; }
    public JoystickDirectionView? JoystickDirectionView { get => _joystickDirectionView; set => _joystickDirectionView = value; }
    public AuraButton? AuraButton { get => _auraButton; set => _auraButton = value; }
}

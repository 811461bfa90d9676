using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>A state of the session's own state machine with a window of its own: entering takes the player's control away.</summary>
public abstract class BaseSessionState<TWindow> : IState where TWindow : BaseUiWindow
{
    protected readonly GameplayState _gameplay;

    protected BaseSessionState(GameplayState gameplay)
    {
        _gameplay = gameplay ?? throw new ArgumentNullException(nameof(gameplay));
        Window = Windows.GetWindow<TWindow>();
    }

    public TWindow Window { get; }

    protected IWindowsService Windows =>
        _gameplay.Boot.WindowsService ?? throw new InvalidOperationException("The session's states need the root's window service.");

    /// <summary>The hero stops answering input (the joystick goes), and the input and day windows hide.</summary>
    public virtual void Enter()
    {
        _gameplay.PlayerController?.EnableInput(false);
        Windows.Find<InputWindow>()?.Hide();
        Windows.Find<IDayWindow>()?.Hide();
    }

    public virtual void Exit() => Window.Hide();
}

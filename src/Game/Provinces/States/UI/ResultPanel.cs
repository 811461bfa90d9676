using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// A panel of the results window, entered and left as a state of the window's panel machine. Entering shows
/// it and hands its hint places to the window's pop-up; leaving hides it and takes them back.
/// </summary>
public abstract class ResultPanel : Component, IState, IHintable
{
    public event Action<PanalChoices>? Chose;

    public ResultsWindow? Window { get; set; }

    public abstract IEnumerable<IHintPlacement> Placements { get; }

    protected ResultsWindow Owner => Window ?? throw new InvalidOperationException($"{SceneObject.Name}: the panel was entered without its window.");

    public virtual void Init(ResultsWindow window) => Window = window;

    public virtual void Enter()
    {
        SceneObject.SetActive(true);
        Owner.Hints?.Init(Placements);
    }

    public virtual void Exit()
    {
        SceneObject.SetActive(false);
        Window?.Hints?.Dispose();
    }

    /// <summary>Reports the player's choice; public so a control can be bound to it.</summary>
    public void OnChoiceMade(PanalChoices choice) => Chose?.Invoke(choice);
}

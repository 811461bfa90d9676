using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// A HUD control as a highlight target: its own rectangle is the border, and its highlight is the
/// <see cref="BaseHighlightView"/> authored on the same object, when there is one.
/// </summary>
public class ControlHighlight : IHighlightable
{
    private readonly Component _control;

    public ControlHighlight(Component control) => _control = control ?? throw new ArgumentNullException(nameof(control));

    public Transform? Border => View?.Border ?? _control.Transform;

    private BaseHighlightView? View => _control.SceneObject.GetComponent<BaseHighlightView>();

    public void ShowHighlight() => View?.ShowHighlight();

    public void HideHighlight() => View?.HideHighlight();
}

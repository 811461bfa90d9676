/*
 * Setup picks the hint kind whose content the state group shows, and Show opens the window and
 * starts the first panel, which stays transparent until its clips are ready or time out. Init ties
 * the close button to Hide.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.UI.BaseClasses;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.UI.Windows.Hints;

/// <summary>One gameplay hint: its kind's content, the first panel of clips, a close button.</summary>
public sealed class HintWindow : BaseUiWindow, IAuthoredCheck
{
    [Authored] private StateBindingGroup<HintKind> _states = new();
    [Authored] private HintPanel[] _panels = Array.Empty<HintPanel>();
    [Authored] private UiButton? _closeButton;

    private Action? _onClose;

    public IReadOnlyList<HintPanel> Panels => _panels;

    public UiButton? CloseButton => _closeButton;

    public HintKind State => _states.CurrentState;

    public override void Init(int order)
    {
        // The delegate is kept and removed before it is added, so a repeated Init still leaves one
        // listener.
        _onClose ??= Hide;
        _closeButton?.OnClick.RemoveListener(_onClose);
        _closeButton?.OnClick.AddListener(_onClose);
        base.Init(order);
    }

    public void Setup(HintKind state) => _states.Change(state);

    public override void Show()
    {
        base.Show();
        for (var i = 0; i < _panels.Length; i++)
        {
            // The first panel activates itself in ShowAsync, and Show returns without waiting for
            // it; later panels are switched off.
            if (i == 0)
                _panels[i].ShowAsync().Forget();
            else
                _panels[i].SceneObject.SetActive(false);
        }
    }

    string? IAuthoredCheck.CheckAuthored() => _closeButton == null ? $"{nameof(_closeButton)} is missing" : null;
}

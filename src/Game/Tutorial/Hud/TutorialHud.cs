/*
 * Adapts the session's UI windows to the interfaces the tutorial steps work with. The constructor
 * looks the windows up once and wraps their controls in small private targets, which forward calls
 * to the real control and inherit highlighting from ControlHighlight. The action and phase buttons
 * are required, while the other parts may be absent and are then null or ignored. The windows must
 * therefore be registered before this object is built, because later ones are not picked up.
 */
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Options;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The session's HUD windows as the province steps drive them: the input window's buttons, the province bar, the building info and the option cards.</summary>
public sealed class TutorialHud : ITutorialHud
{
    private readonly ProvinceInfoWindow? _provinceInfo;
    private readonly BuildingInfoWindow? _buildingInfo;

    public TutorialHud(IWindowsService windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var input = windows.GetWindow<InputWindow>();
        // A missing required button stops construction here with the field's name, rather than
        // failing later inside a step.
        ActionButton = new ActionButtonTarget(input.ActionButtonViewModel ?? throw Missing("_actionButtonViewModel"));
        PhaseButton = new PhaseButtonTarget(input.ChangePhaseView ?? throw Missing("_changePhaseView"));
        AuraButton = input.AuraButton is { } aura ? new AuraButtonTarget(aura) : null;
        Joystick = input.Joystick;
        // These windows are optional, so they are searched for with Find, which gives null when
        // there is none.
        _provinceInfo = Find<ProvinceInfoWindow>(windows);
        _buildingInfo = Find<BuildingInfoWindow>(windows);
        if (Find<OptionSelectionView>(windows) is { } options)
            OptionCards = new OptionCardsTarget(options);
    }

    public ITutorialActionButton ActionButton { get; }
    public ITutorialPhaseButton PhaseButton { get; }
    public ITutorialAuraButton? AuraButton { get; }
    public ITutorialOptionCards? OptionCards { get; }
    public VirtualJoystick? Joystick { get; }

    /// <summary>
    /// Without a province window this does nothing, so steps need no check of their own; the
    /// building info calls below behave the same way.
    /// </summary>
    public void ShowProvinceInfo() => _provinceInfo?.Show();

    public void HideProvinceInfo() => _provinceInfo?.Hide();

    public void HideBuildingInfo() => _buildingInfo?.Hide();

    public void SetBuildingInfoInteractable(bool state) => _buildingInfo?.SetInteractableState(state);

    private static T? Find<T>(IWindowsService windows) where T : class
    {
        // The first window that is a T wins, so the order of the list decides if several match.
        foreach (var window in windows.Windows)
        {
            if (window is T found)
                return found;
        }
        return null;
    }

    private static InvalidOperationException Missing(string field) => new($"The InputWindow has no {field}, which the tutorial points at.");

    /// <summary>
    /// One public OnDown, Show and Hide here satisfy both the base interfaces and the members
    /// ITutorialActionButton redeclares with new, so a call through any of them reaches the same
    /// button.
    /// </summary>
    private sealed class ActionButtonTarget(ActionButtonViewModel button) : ControlHighlight(button), ITutorialActionButton
    {
        public event Action? OnDown
        {
            // Handlers go straight onto the real button, so this target keeps no list and a step
            // must remove what it added.
            add => button.OnDown += value;
            remove => button.OnDown -= value;
        }

        public event Action? OnUp
        {
            add => button.OnUp += value;
            remove => button.OnUp -= value;
        }

        public bool IsReadyToUse => button.IsReadyToUse;
        public void SwitchViewState(ActionButtonStates type) => button.SwitchViewState(type);
        public void SetInteractable(bool value) => button.SetInteractable(value);
        public void Fill(float value) => button.Fill(value);
        public void Show() => button.Show();
        public void Hide() => button.Hide();
    }

    private sealed class PhaseButtonTarget(ChangePhaseView view) : ControlHighlight(view), ITutorialPhaseButton
    {
        public void Show() => view.Show();
        public void Hide() => view.Hide();
        public void HideForce() => view.HideForce();
        public void ShowForce() => view.ShowForce();
        public void Reset() => view.Reset();
        public void SetInteractable(bool value) => view.SetInteractable(value);
        public void AddListener(Action listener) => view.AddListener(listener);
        public void RemoveAllListeners() => view.RemoveAllListeners();
    }

    private sealed class AuraButtonTarget(AuraButton aura) : ControlHighlight(aura), ITutorialAuraButton
    {
        public event Action? OnDown
        {
            add => aura.OnDown += value;
            remove => aura.OnDown -= value;
        }

        /// <summary>
        /// Visibility is switched on the whole scene object, unlike the other two buttons, which
        /// use their own Show and Hide.
        /// </summary>
        public void Show() => aura.SceneObject.SetActive(true);
        public void Hide() => aura.SceneObject.SetActive(false);
    }

    private sealed class OptionCardsTarget : ITutorialOptionCards
    {
        private readonly OptionSelectionView _view;

        public OptionCardsTarget(OptionSelectionView view)
        {
            _view = view;
            ApplyButton = view.ApplyButton is { } apply ? new ControlHighlight(apply) : null;
        }

        private Action? _selected;

        // The window lives for the run: it holds this adapter only while a step listens.
        public event Action? Selected
        {
            add
            {
                // Only the first listener hooks the view. With listeners A and B, adding B leaves
                // the single hook in place, so one selection does not reach them twice.
                if (_selected == null)
                    _view.Selected += OnSelected;
                _selected += value;
            }
            remove
            {
                _selected -= value;
                // The hook is dropped only after the last listener goes: removing B still leaves
                // A, and removing A then empties the delegate.
                if (_selected == null)
                    _view.Selected -= OnSelected;
            }
        }

        public IHighlightable? ApplyButton { get; }

        public IHighlightable? ShowOnly(int index)
        {
            // With three cards, indexes 0 to 2 pass, while -1 and 3 return null before the view is
            // touched, so no card gets hidden.
            if (index < 0 || index >= _view.Cards.Count)
                return null;
            _view.ShowOnly(index);
            return new ControlHighlight(_view.Cards[index]);
        }

        /// <summary>
        /// Drops the upgrade data, since listeners are only told that a selection happened.
        /// </summary>
        private void OnSelected(Provinces.IUpgradeData? data) => _selected?.Invoke();
    }
}

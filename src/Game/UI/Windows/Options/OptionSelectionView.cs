using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows.Options;

/// <summary>
/// The choice of a built building's next level: one card per option, the researched ones first. A tap
/// focuses a card and previews its option on the building; apply confirms the focused option, cancel
/// leaves without one. The cards are authored and fixed: a building that offers more options than there
/// are cards shows the first ones and logs an error (content with such a building is refused at load).
/// </summary>
public sealed class OptionSelectionView : BaseUiWindow, IOptionSelectionView
{
    public const string TooManyOptionsFormat = "{0}: {1} options to show, the window has {2} cards; the others are left out";

    [Authored] private UiButton? _cancelButton;
    [Authored] private UpgradeButton? _applyButton;
    [Authored] private OptionView[] _info = Array.Empty<OptionView>();

    private IUpgradeData? _upgrade;
    private IUpgradeSelectionTarget? _building;
    private OptionView? _currentlySelectedOption;
    private Action? _cancelSelection;
    private Action? _onApplied;
    private Action<OptionView, UpgradePack>? _onOptionSelected;

    public event Action<IUpgradeData?>? Selected;
    public event Action<IUpgradeData?>? Confirmed;
    public event Action? Canceled;

    public UpgradeButton? ApplyButton => _applyButton;
    public UiButton? CancelButton => _cancelButton;
    public IReadOnlyList<OptionView> Cards => _info;

    /// <summary>The building of the showing; none between showings.</summary>
    public IUpgradeSelectionTarget? Building => _building;

    public OptionView? Focused => _currentlySelectedOption;

    public OptionView Get(int option) => _info[option];

    /// <summary>The province's showing for one of its buildings; a building that cannot preview options shows none.</summary>
    void IOptionSelectionView.Show(IGameplayBuilding building, IReadOnlyList<UpgradeOption> options) =>
        Show(building as IUpgradeSelectionTarget ?? new WithoutPreviews(building), options);

    public Task<IUpgradeData?> AwaitAsync(CancellationToken token) => OptionSelectionViewExtensions.AwaitAsync(this, token);

    public void Show(IUpgradeSelectionTarget building, IReadOnlyList<UpgradeOption> options)
    {
        _building = building ?? throw new ArgumentNullException(nameof(building));
        Init(options);
        Show();
        SetApplyPressable(false);
        if (_cancelButton != null)
            _cancelButton.Interactable = true;
        _applyButton?.Button?.OnClick.AddListener(_onApplied ??= OnApplied);
    }

    /// <summary>A tutorial's reduction to one card: every other card looks locked and cancel is off; card 0 goes first in the layout.</summary>
    public void ShowOnly(int option)
    {
        for (var i = 0; i < _info.Length; i++)
        {
            if (i != option)
                _info[i].Hide();
        }
        if (_cancelButton != null)
            _cancelButton.Interactable = false;
        if (_info.Length > 0)
            _info[0].Transform.SetAsFirstSibling();
    }

    public override void Release()
    {
        Clear();
        base.Release();
    }

    public void Clear()
    {
        for (var i = _info.Length - 1; i >= 0; i--)
            _info[i].Release();
        _applyButton?.Button?.OnClick.RemoveAllListeners();
        _upgrade = null;
        _currentlySelectedOption?.HideOutlineAndFocus();
        _currentlySelectedOption = null;
        _building = null;
        SetApplyPressable(false);
    }

    /// <summary>
    /// The cards from the options, in option order with the researched ones moved to the front; hidden
    /// options only while no researched option is visible. Cards left over get the locked look.
    /// </summary>
    private void Init(IReadOnlyList<UpgradeOption> options)
    {
        var visible = false;
        foreach (var option in options)
            visible |= option.IsAvailable && option.To is { IsHidden: false };
        var card = 0;
        var front = 0;
        var wanted = 0;
        _onOptionSelected ??= OnOptionSelected;
        foreach (var option in options)
        {
            if (visible && option.To is { IsHidden: true })
                continue;
            wanted++;
            if (card >= _info.Length)
                continue;
            var view = _info[card];
            if (option.IsAvailable)
                view.Transform.SetSiblingIndex(front++);
            view.Show(option);
            view.Selected += _onOptionSelected;
            card++;
        }
        if (wanted > _info.Length)
            Log.Error(string.Format(TooManyOptionsFormat, _building?.Name, wanted, _info.Length));
        for (var i = card; i < _info.Length; i++)
            _info[i].Hide();
    }

    private void OnOptionSelected(OptionView card, UpgradePack pack)
    {
        if (ReferenceEquals(card, _currentlySelectedOption))
            return;
        _currentlySelectedOption?.HideOutlineAndFocus();
        _currentlySelectedOption = card;
        _upgrade = pack.Data;
        SetApplyPressable(true);
        OnSelected(pack);
    }

    private void OnSelected(UpgradePack pack)
    {
        _building?.UpdateView(pack.Kit, VisibilityStatus.Visible);
        _building?.ShowUpgradePreview(new UpgradeOption(null, pack, isAvailable: true));
        Selected?.Invoke(pack.Data);
    }

    private void OnApplied() => Confirmed?.Invoke(_upgrade);

    private void CancelSelection()
    {
        Release();
        Canceled?.Invoke();
    }

    private void SetApplyPressable(bool pressable)
    {
        if (_applyButton == null)
            return;
        _applyButton.Interactable = pressable;
        _applyButton.InactiveState?.SetActive(!pressable);
    }

    protected override void Awake()
    {
        _cancelSelection = CancelSelection;
        _cancelButton?.OnClick.AddListener(_cancelSelection);
    }

    private sealed class WithoutPreviews : IUpgradeSelectionTarget
    {
        private readonly IGameplayBuilding _building;

        public WithoutPreviews(IGameplayBuilding building) => _building = building ?? throw new ArgumentNullException(nameof(building));

        public string Name => _building.Name;

        public void UpdateView(FacadeKit? kit, VisibilityStatus status) => _building.UpdateView(status, EffectTypes.None);

        public void ShowUpgradePreview(UpgradeOption? option)
        {
        }
    }
}

/*
 * Presents one upgrade option as a card and reports taps on it. Show stores the offered pack,
 * fills the texts, icon and stat rows by comparing the current level with the offered one, then
 * applies the look authored for the locked or unlocked state. A tap goes through OnSelected to the
 * subscriber, OptionSelectionView, which takes the focus off the previous card. Release empties
 * the card, so it needs Show and a new subscription before its next use.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows.Options;

/// <summary>
/// One option card: the offered level's name, description, icon and the stats that change, in the look of
/// its research state. A tap on it raises <see cref="Selected"/> with its pack; a locked card cannot be tapped.
/// </summary>
public sealed class OptionView : Component, IObject
{
    /// <summary>The look of a card in one research state.</summary>
    public struct StateData
    {
        [Authored] private NodeState _state;
        [Authored] private Color _background;
        [Authored] private Color _icon;
        [Authored] private Color _titleTextColor;
        [Authored] private Color _descriptionTextColor;
        [Authored] private bool _locked;
        /// <summary>
        /// Shown in place of the option's own description, and only when the look is locked.
        /// </summary>
        [Authored] private string? _description;

        public StateData(NodeState state, bool locked, string? description = null)
        {
            _state = state;
            _background = Color.White;
            _icon = Color.White;
            _titleTextColor = Color.White;
            _descriptionTextColor = Color.White;
            _locked = locked;
            _description = description;
        }

        public readonly NodeState State => _state;
        public readonly Color Background => _background;
        public readonly Color Icon => _icon;
        public readonly Color TitleTextColor => _titleTextColor;
        public readonly Color DescriptionTextColor => _descriptionTextColor;
        public readonly bool Locked => _locked;
        /// <summary>
        /// The field is null in a default look or when no description was given; reading it as
        /// empty gives the text a non-null value.
        /// </summary>
        public readonly string Description => _description ?? string.Empty;
    }

    [Authored] private UiText? _headerText;
    [Authored] private UiText? _descriptionText;
    [Authored] private StatView? _hpStat;
    [Authored] private StatView? _attackStat;
    [Authored] private StatView? _incomeStat;
    [Authored] private UpgradeButton? _upgradeButton;
    [Authored] private UiImage? _outlineImage;
    [Authored] private UiImage? _icon;
    [Authored] private UiImage? _iconFocus;
    [Authored] private UiImage? _background;
    [Authored] private UiImage? _lock;
    [Authored] private StateData[] _states = Array.Empty<StateData>();

    private UpgradePack? _next;
    private Action? _onSelected;

    public event Action<OptionView, UpgradePack>? Selected;
    public event Action? Released;

    public InitType InitType => InitType.OnDemand;

    /// <summary>The option the card shows; none once released.</summary>
    public UpgradePack? Next => _next;

    public UiText? HeaderText => _headerText;
    public UiText? DescriptionText => _descriptionText;
    public UpgradeButton? UpgradeButton => _upgradeButton;
    public UiImage? Lock => _lock;
    public StatView? HpStat => _hpStat;
    public StatView? AttackStat => _attackStat;
    public StatView? IncomeStat => _incomeStat;

    /// <summary>The card shows the focus look.</summary>
    public bool IsFocused => _outlineImage is { Enabled: true };

    public void Init()
    {
        HideOutlineAndFocus();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Leaves the focus images and the Selected subscribers as they are. Release the card before
    /// subscribing the same handler again, or it runs twice per tap.
    /// </summary>
    public void Show(UpgradeOption option)
    {
        _next = option.To;
        var data = option.To?.Data;
        // Either level may be missing; its stats then fall back to the default value, so the rows
        // can still be compared.
        var current = option.From?.Traits.GetStats(null) ?? default;
        var next = data?.Traits.GetStats(null) ?? default;
        ShowStat(_hpStat, current.Integrity, next.Integrity);
        ShowStat(_attackStat, current.Attack, next.Attack);
        ShowStat(_incomeStat, current.CoinsIncome(), next.CoinsIncome());
        if (_headerText != null)
            _headerText.Text = data?.Name ?? string.Empty;
        if (_descriptionText != null)
            _descriptionText.Text = data?.ShortDescription ?? string.Empty;
        if (_icon != null)
            _icon.Sprite = data?.Icon;
        // Must follow the description above, because a locked look overwrites that text with its
        // own.
        ApplyLook(option.IsAvailable ? NodeState.Unlocked : NodeState.Locked);
        SceneObject.SetActive(true);
    }

    /// <summary>The locked look; whether the card shows stays as it is.</summary>
    public void Hide()
    {
        // The pack, the header and the Selected subscribers stay; Release is what drops the pack
        // and the subscribers.
        ApplyLook(NodeState.Locked);
        HideOutlineAndFocus();
    }

    public void HideOutlineAndFocus()
    {
        SetImageVisibility(_outlineImage, false);
        SetImageVisibility(_iconFocus, false);
    }

    public void Deselect() => HideOutlineAndFocus();

    public static void SetImageVisibility(UiImage? image, bool visible)
    {
        if (image != null)
            image.Enabled = visible;
    }

    /// <summary>The card's tap: raises <see cref="Selected"/> with the card's option, then shows the focus.</summary>
    public void OnSelected()
    {
        // The subscriber runs before this card lights up, so the old card's focus is already gone
        // by then. With no pack or no subscriber the event is skipped, yet the focus still shows.
        if (Selected != null && _next is { } pack)
            Selected(this, pack);
        SetImageVisibility(_outlineImage, true);
        SetImageVisibility(_iconFocus, true);
    }

    public void Release()
    {
        // Drops all subscribers at once, so the owner need not unsubscribe card by card. Released
        // keeps its own subscribers and is raised last, when the card is already empty and
        // inactive. The focus images are not reset here; OptionSelectionView does that for its
        // focused card.
        Selected = null;
        _next = null;
        SceneObject.SetActive(false);
        Released?.Invoke();
    }

    public void Change(StateData look)
    {
        if (_background != null)
            _background.Color = look.Background;
        if (_icon != null)
            _icon.Color = look.Icon;
        if (_headerText != null)
            _headerText.Color = look.TitleTextColor;
        if (_descriptionText != null)
        {
            _descriptionText.Color = look.DescriptionTextColor;
            // An unlocked look keeps whatever text is there, so changing from locked to unlocked
            // without Show leaves the locked text standing.
            if (look.Locked)
                _descriptionText.Text = look.Description;
        }
        _lock?.SceneObject.SetActive(look.Locked);
        // The look's flag, not the research state, decides whether the card takes taps; the lock
        // image follows the same flag.
        if (_upgradeButton != null)
            _upgradeButton.Interactable = !look.Locked;
    }

    protected override void Awake()
    {
        // Added once and left in place by Release, so a reused card still reacts to taps.
        _onSelected = OnSelected;
        _upgradeButton?.Button?.OnClick.AddListener(_onSelected);
        HideOutlineAndFocus();
    }

    // No look authored for the state gives the all-zero look: transparent colours, not locked.
    private void ApplyLook(NodeState state)
    {
        // The first matching entry wins; a later one for the same state is ignored.
        foreach (var look in _states)
        {
            if (look.State == state)
            {
                Change(look);
                return;
            }
        }
        Change(default);
    }

    private static void ShowStat(StatView? view, float current, float next)
    {
        if (view == null)
            return;
        // Compared exactly: 50 to 50 hides the row, while 50 to 65 shows it with both numbers. A
        // row hidden for one option is shown again when the next option changes that stat.
        if (current == next)
        {
            view.Hide();
            return;
        }
        view.Show();
        view.Init(current, next, string.Empty);
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>The pop-up that announces a monster met for the first time, with a button into the book.</summary>
public sealed class MonsterPreviewPopUp : BaseUiWindow
{
    [Authored] private UiImage? _monsterPreviewImage;
    [Authored] private UiText? _monsterDescription;
    [Authored] private UiText? _monsterName;
    [Authored] private UiButton? _monsterBookButton;
    [Authored] private TagsContainer? _tagsContainer;

    private readonly Action _onClicked;

    public MonsterPreviewPopUp() => _onClicked = OnClicked;

    /// <summary>Raised when the book button is pressed.</summary>
    public event Action? Clicked;

    public TagsContainer? Tags => _tagsContainer;

    /// <summary>The monster last shown.</summary>
    public IUnitTemplate? Monster { get; private set; }

    /// <summary>The chips are made with the window, so its first showing of a monster makes none.</summary>
    public override void Init(int order)
    {
        base.Init(order);
        _tagsContainer?.Prepare();
    }

    public void Show(IUnitTemplate config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Monster = config;
        Show();
        if (_monsterPreviewImage != null)
            _monsterPreviewImage.Sprite = config.UnitIcon;
        if (_monsterDescription != null)
            _monsterDescription.Text = config.EntityUiInfo.DescriptionShort ?? string.Empty;
        if (_monsterName != null)
            _monsterName.Text = config.EntityUiInfo.Name ?? string.Empty;
        _tagsContainer?.SetupTags(config.EntityType);
    }

    public void OnClicked() => Clicked?.Invoke();

    protected override void OnEnable()
    {
        if (_monsterBookButton == null)
            return;
        _monsterBookButton.Interactable = true;
        _monsterBookButton.OnClick.AddListener(_onClicked);
    }

    protected override void OnDisable() => _monsterBookButton?.OnClick.RemoveListener(_onClicked);
}

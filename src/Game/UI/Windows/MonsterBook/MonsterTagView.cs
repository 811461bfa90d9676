/*
 * Labels one tag and, when pressed, offers itself as the request for a hint. Init fills it from a
 * tag row; a press then runs ShowHint, which raises the request and afterwards reports the tag.
 * The anchor position is worked out anew on each call from the chip's placement root and parent.
 * The selection frame follows SetSelectionState, not the press.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>A tag chip (flying, champion...): a press asks for its hint and reports its tag. It is its own placement.</summary>
public sealed class MonsterTagView : Component, IHintable, IHintPlacement, IRequest
{
    [Authored] private UiText? _tagName;
    [Authored] private UiButton? _tagButton;
    [Authored] private SceneObject? _selectionFrame;
    [Authored] private UiNode? _hintPlacementRoot;
    [Authored] private EntityType _targetEntityType;
    [Authored] private string _tagDescription = string.Empty;
    [Authored] private UiNode? _rootParent;

    private readonly Action _showHint;

    public MonsterTagView() => _showHint = ShowHint;

    public event Action<IRequest>? Requested;

    /// <summary>Raised with the chip's tag after its hint was asked for.</summary>
    public event Action<EntityType>? OnClick;

    public EntityType TargetEntityType => _targetEntityType;

    public string TagName => _tagName?.Text ?? string.Empty;

    public bool IsSelected => _selectionFrame is { ActiveSelf: true };

    public UiButton? Button => _tagButton;

    public IEnumerable<IHintPlacement> Placements
    {
        get { yield return this; }
    }

    public UiNode? Parent => _rootParent;

    public string Description => _tagDescription;

    Vector2 IRequest.Position => GetAnchorPosition();

    /// <summary>
    /// Replaces the authored parent even with null, which is what TagsContainer passes; Parent is
    /// then null and the anchor has only the placement root to go by.
    /// </summary>
    public void Init(TagUiInfo data, UiNode? rootParent)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_tagName != null)
            _tagName.Text = data.TagName;
        _tagDescription = data.TagDescription;
        _rootParent = rootParent;
        _targetEntityType = data.TargetType;
    }

    public void ShowHint()
    {
        // Subscribers run synchronously, so an exception in one of them keeps OnClick from being
        // raised.
        Requested?.Invoke(this);
        OnClick?.Invoke(_targetEntityType);
    }

    /// <summary>Chips that only label (the pop-up's) take no presses.</summary>
    public void DisableHint()
    {
        // Only the button is turned off: the click listener stays, a direct ShowHint call still
        // raises both events, and a later Init does not turn the button on again.
        if (_tagButton != null)
            _tagButton.Enabled = false;
    }

    public void SetSelectionState(bool isSelected) => _selectionFrame?.SetActive(isSelected);

    public Vector2 GetAnchorPosition() => HintAnchor.Position(_hintPlacementRoot, _rootParent);

    protected override void OnEnable() => _tagButton?.OnClick.AddListener(_showHint);

    protected override void OnDisable() => _tagButton?.OnClick.RemoveListener(_showHint);
}

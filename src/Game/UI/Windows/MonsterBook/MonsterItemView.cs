/*
 * Shows one monster as a pressable entry and passes presses on by unit id. Init stores the id and
 * sets the icon, while the badge and the frame are switched separately and read back from their
 * scene objects. While the component is enabled, a press runs SelectUnit, which raises
 * OnMonsterSelected but leaves the frame alone; that needs a call to SetState.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>One monster of the book's list: its icon, the "new" badge and the selection frame.</summary>
public sealed class MonsterItemView : Component
{
    [Authored] private UiButton? _button;
    [Authored] private UiImage? _monsterIcon;
    [Authored] private SceneObject? _notificationObject;
    [Authored] private SceneObject? _frameSelected;
    [Authored] private UiNode? _rectTransform;
    [Authored] private string _targetUnitId = string.Empty;

    /// <summary>
    /// Kept in a field so that OnEnable and OnDisable pass the same delegate and re-enabling makes
    /// no new one.
    /// </summary>
    private readonly Action _selectUnit;

    public MonsterItemView() => _selectUnit = SelectUnit;

    /// <summary>Raised with the monster's unit id when the item is pressed.</summary>
    public event Action<string>? OnMonsterSelected;

    /// <summary>
    /// Without an authored node the component lookup runs on each read, as its result is not
    /// stored.
    /// </summary>
    public UiNode RectTransform => _rectTransform ?? SceneObject.GetComponent<UiNode>()
        ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(MonsterItemView)}) has no rectangle.");

    public string TargetUnitId => _targetUnitId;

    public bool HasBadge => _notificationObject is { ActiveSelf: true };

    public bool IsSelected => _frameSelected is { ActiveSelf: true };

    public UiButton? Button => _button;

    public void Init(string targetUnitId, string monsterSprite)
    {
        _targetUnitId = targetUnitId;
        if (_monsterIcon != null)
            _monsterIcon.Sprite = monsterSprite;
    }

    public void SetupNotificationState(bool isActive) => _notificationObject?.SetActive(isActive);

    public void SetState(bool isSelected) => _frameSelected?.SetActive(isSelected);

    public void SelectUnit() => OnMonsterSelected?.Invoke(_targetUnitId);

    protected override void OnEnable() => _button?.OnClick.AddListener(_selectUnit);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_selectUnit);
}

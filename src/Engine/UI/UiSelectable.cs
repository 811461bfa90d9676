using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (and-ed with the canvas groups above) and the looks of
/// its target graphic for normal, hovered, pressed and disabled, as a colour tint and optionally a sprite swap.
/// </summary>
public abstract class UiSelectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Authored] private bool _interactable = true;
    [Authored] private UiGraphic? _targetGraphic;
    [Authored] private Color _normalColor = Color.White;
    [Authored] private Color _highlightedColor = new(0.94f, 0.94f, 0.94f);
    [Authored] private Color _pressedColor = new(0.75f, 0.75f, 0.75f);
    [Authored] private Color _disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    [Authored] private string? _pressedSprite;
    [Authored] private string? _disabledSprite;

    private string? _normalSprite;
    private bool _normalSpriteKnown;
    private bool _hovered;

    public bool Interactable { get => _interactable; set { _interactable = value; UpdateLook(); } }

    /// <summary>The graphic that shows the control's state; swapping it moves the looks to the new one.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value)
                return;
            if (_targetGraphic != null)
                _targetGraphic.Tint = Color.White;
            RestoreSprite();
            _targetGraphic = value;
            _normalSpriteKnown = false;
            UpdateLook();
        }
    }

    public Color NormalColor { get => _normalColor; set => _normalColor = value; }
    public Color PressedColor { get => _pressedColor; set => _pressedColor = value; }
    public Color DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    public string? PressedSprite { get => _pressedSprite; set => _pressedSprite = value; }
    public string? DisabledSprite { get => _disabledSprite; set => _disabledSprite = value; }

    public bool IsPressed { get; private set; }

    /// <summary>Its own switch, its object active and every canvas group above allowing interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.Resolve(SceneObject).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        UpdateLook();
    }

    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLook();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
        if (_targetGraphic != null)
            _targetGraphic.Tint = Color.White;
    }

    // Canvas groups change without telling their controls, so the look is refreshed every frame.
    protected internal override void Update() => UpdateLook();

    private void UpdateLook()
    {
        var target = _targetGraphic;
        if (target == null || target.IsDestroyed)
            return;
        var interactable = IsInteractable();
        target.Tint = !interactable ? _disabledColor : IsPressed ? _pressedColor : _hovered ? _highlightedColor : _normalColor;
        if (target is not UiImage image || (_pressedSprite == null && _disabledSprite == null))
            return;
        if (!_normalSpriteKnown)
        {
            _normalSprite = image.Sprite;
            _normalSpriteKnown = true;
        }
        image.Sprite = !interactable && _disabledSprite != null ? _disabledSprite
            : interactable && IsPressed && _pressedSprite != null ? _pressedSprite
            : _normalSprite;
    }

    private void RestoreSprite()
    {
        if (_normalSpriteKnown && _targetGraphic is UiImage image)
            image.Sprite = _normalSprite;
    }
}

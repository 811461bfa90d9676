/*
 * Keeps a selected index into a list of texts and builds the popup for choosing one from scratch
 * on each opening. A click toggles between Show and Hide; Show creates a child object holding a
 * canvas, a blocker and one button per option, and Hide destroys it. Item buttons go through the
 * Value setter, so the caption is refreshed and listeners are told before the list closes.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A choice among text options. A click opens a list under the control on its own canvas above all
/// others, with a blocker behind it: picking an option selects it, a press anywhere else closes the list.
/// </summary>
public sealed class UiDropdown : UiSelectable, IPointerClickHandler
{
    /// <summary>The open list draws above every window.</summary>
    public const int ListSortingOrder = 30_000;

    [Authored] private List<string> _options = new();
    [Authored] private int _value;
    [Authored] private UiText? _captionText;
    [Authored] private float _itemHeight = 40f;
    [Authored] private float _fontSize = 22f;
    [Authored] private Color _listColor = new(0.15f, 0.17f, 0.22f, 0.97f);
    [Authored] private Color _itemColor = new(0.22f, 0.25f, 0.32f);
    [Authored] private Color _selectedColor = new(0.3f, 0.45f, 0.75f);
    [Authored] private Color _textColor = Color.White;

    /// <summary>
    /// Root of the open list, owned by this control; null once Hide has run.
    /// </summary>
    private SceneObject? _list;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    public UiText? CaptionText { get => _captionText; set { _captionText = value; RefreshCaption(); } }

    /// <summary>
    /// The list can be destroyed by something other than Hide, so a reference alone does not prove
    /// it is open.
    /// </summary>
    public bool IsOpen => _list != null && SceneObject.Exists(_list);

    /// <summary>The selected index, clamped to the options; listeners hear only real changes.</summary>
    public int Value
    {
        get => _value;
        set
        {
            // Clamping comes before the comparison: with 3 options, 7 becomes 2, and raises
            // nothing if 2 was already selected.
            var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
            if (clamped == _value)
                return;
            // Stored before the event, so listeners that read Value or SelectedText see the new
            // choice.
            _value = clamped;
            RefreshCaption();
            OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>
    /// The range check covers an empty option list and an authored index that was never clamped.
    /// </summary>
    public string SelectedText => _value >= 0 && _value < _options.Count ? _options[_value] : string.Empty;

    public void SetValueWithoutNotify(int value)
    {
        _value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        RefreshCaption();
    }

    /// <summary>Replaces the options; the selection is kept when still valid.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options = new List<string>(options);
        // Keeps the index, not the text, and raises no event even when it moves: index 4 with 3
        // new options becomes 2.
        _value = _options.Count == 0 ? 0 : Math.Clamp(_value, 0, _options.Count - 1);
        RefreshCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsOpen)
            Hide();
        else
            Show();
    }

    public void Show()
    {
        if (IsOpen || _options.Count == 0)
            return;
        var list = new SceneObject("Dropdown List");
        list.Transform.SetParent(Transform, keepWorld: false);
        var listNode = list.AddComponent<UiNode>();
        // Anchored along the control's bottom edge with the pivot at its own top, the list hangs
        // downward at the control's width.
        listNode.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        listNode.Pivot = new Vector2(0.5f, 1f);
        // The extra 8 is the panel's top and bottom padding of 4 each: 5 options of 40 need 208.
        listNode.SizeDelta = new Vector2(0f, _itemHeight * _options.Count + 8f);
        listNode.AnchoredPosition = new Vector2(0f, -4f);
        list.AddComponent<Canvas>().SortingOrder = ListSortingOrder;

        // Created before the panel so the items lie over it. It is invisible but takes clicks
        // across a huge area, and closes the list on the completed click.
        var blocker = Child(list, "Blocker", new Vector2(200_000f));
        var blockerImage = blocker.AddComponent<UiImage>();
        blockerImage.Color = Color.Clear;
        blocker.AddComponent<UiButton>().OnClick.AddListener(Hide);

        var panel = Child(list, "Items", Vector2.Zero);
        var panelNode = panel.GetComponent<UiNode>()!;
        panelNode.SetAnchors(Vector2.Zero, Vector2.One);
        var background = panel.AddComponent<UiImage>();
        background.Color = _listColor;
        background.Shape = UiShape.RoundedSquare;
        background.CornerRadius = 6f;
        var layout = panel.AddComponent<UiVerticalLayout>();
        layout.Padding = new UiPadding(4f, 4f, 4f, 4f);
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;

        for (var i = 0; i < _options.Count; i++)
        {
            // The lambda needs its own copy: a for loop shares one variable, so every item would
            // otherwise select _options.Count.
            var index = i;
            var item = Child(panel, "Item " + i, new Vector2(0f, _itemHeight));
            var image = item.AddComponent<UiImage>();
            image.Color = i == _value ? _selectedColor : _itemColor;
            var button = item.AddComponent<UiButton>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() =>
            {
                // Picking the current option raises no event but still closes the list.
                Value = index;
                Hide();
            });
            var label = Child(item, "Label", new Vector2(-16f, 0f));
            label.GetComponent<UiNode>()!.SetAnchors(Vector2.Zero, Vector2.One);
            var text = label.AddComponent<UiText>();
            text.Text = _options[i];
            text.FontSize = _fontSize;
            text.Color = _textColor;
            text.Alignment = UiAlignment.MiddleLeft;
            text.Wrap = false;
        }
        _list = list;
        // Lays the new list out at once, after all items exist.
        UiSystem.Current.RebuildNow(listNode);
    }

    public void Hide()
    {
        // Reached from the blocker, the items, a second click and OnDisable; with no list it does
        // nothing.
        if (_list != null)
            SceneObject.Destroy(_list);
        _list = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshCaption();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The list is a separate child object, so disabling only this component would otherwise
        // leave it on screen.
        Hide();
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.AddComponent<UiNode>().SizeDelta = size;
        return child;
    }

    private void RefreshCaption()
    {
        // The caption is optional; without one the selection still works.
        if (_captionText != null)
            _captionText.Text = SelectedText;
    }
}

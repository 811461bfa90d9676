using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Cache;

/// <summary>One cached text label.</summary>
public sealed class TextItem : Component
{
    [Authored] private UiNode? _rectTransform;
    [Authored] private UiText? _label;

    public UiNode RectTransform => _rectTransform ?? throw Missing(nameof(_rectTransform));

    public void Init(string value) => (_label ?? throw Missing(nameof(_label))).Text = value;

    /// <summary>Sets the label's own active state, touching it only when it differs.</summary>
    public void Enable(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
            SceneObject.SetActive(isActive);
    }

    private InvalidOperationException Missing(string field) => new($"The text item {SceneObject.Name} has no {field}.");
}

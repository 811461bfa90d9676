using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An object shown in one state of a flag and hidden in the other.</summary>
public sealed class Flippable
{
    private readonly SceneObject _item;
    private readonly bool _defaultFlip;

    public Flippable(SceneObject item, bool defaultFlip)
    {
        _item = item ?? throw new ArgumentNullException(nameof(item));
        _defaultFlip = defaultFlip;
    }

    /// <summary>Shows the item exactly when the value is its default flip.</summary>
    public void Flip(bool value) => _item.SetActive(value == _defaultFlip);
}

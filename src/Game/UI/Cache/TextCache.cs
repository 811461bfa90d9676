using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Cache;

/// <summary>Labels under one root, one per text, made the first time a text is asked for and kept.</summary>
public sealed class TextCache
{
    private readonly TextItem _source;
    private readonly UiNode _root;
    private readonly Dictionary<string, TextItem> _cache = new(StringComparer.Ordinal);

    public TextCache(TextItem source, UiNode root)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public UiNode Root => _root;

    /// <summary>The label showing <paramref name="key"/>; a cached one comes back as it is, active or not.</summary>
    public TextItem Get(string key)
    {
        if (_cache.TryGetValue(key, out var item))
            return item;
        item = SceneObject.Instantiate(_source, _root.Transform);
        item.Init(key);
        _cache.Add(key, item);
        return item;
    }

    public void HideAll()
    {
        foreach (var item in _cache.Values)
            item.Enable(false);
    }

    public void Return(TextItem item) => item.Enable(false);
}

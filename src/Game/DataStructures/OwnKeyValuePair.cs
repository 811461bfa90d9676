using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>
/// An authored key and value. Configs hold arrays of them where a dictionary is meant; nothing keeps the
/// keys unique, and the owner builds whatever lookup it needs.
/// </summary>
public sealed class OwnKeyValuePair<TKey, TValue>
{
    [Authored] private TKey _key = default!;
    [Authored] private TValue _value = default!;

    public OwnKeyValuePair(TKey key, TValue value)
    {
        _key = key;
        _value = value;
    }

    // Content creates entries empty and fills the fields.
    private OwnKeyValuePair()
    {
    }

    public TKey Key => _key;
    public TValue Value => _value;

    public void Deconstruct(out TKey key, out TValue value)
    {
        key = _key;
        value = _value;
    }

    public override string ToString() => $"{_key}: {_value}";
}

using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>A serializable key and value; configs hold arrays of them where a dictionary is meant.</summary>
public class OwnKeyValuePair<TKey, TValue>
{
    [Authored] private TKey _key = default!;
    [Authored] private TValue _value = default!;

    public OwnKeyValuePair()
    {
    }

    public OwnKeyValuePair(TKey key, TValue value)
    {
        _key = key;
        _value = value;
    }

    public TKey Key => _key;
    public TValue Value => _value;

    public void Deconstruct(out TKey key, out TValue value)
    {
        key = _key;
        value = _value;
    }
}

namespace ProvinceDefense.Engine.Physics;

/// <summary>A growable list of ints that keeps its storage, for per-step scratch work.</summary>
internal sealed class IntList
{
    private int[] _items;

    public IntList(int capacity = 64) => _items = new int[capacity];

    public int Count { get; private set; }

    public int this[int index] => _items[index];

    public void Add(int value)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = value;
    }

    public void Clear() => Count = 0;
}

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// A ring of at most a fixed number of entries, allocated once. Adding to a full ring overwrites its head;
/// removing moves the last entry into the freed place, so the order is not kept.
/// </summary>
public sealed class RecentItemBuffer<T> where T : struct
{
    private readonly T[] _buffer;
    private int _start;
    private int _count;

    public RecentItemBuffer(int capacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A recent-item buffer holds at least one entry.");
        _buffer = new T[capacity];
    }

    public int Count => _count;

    public T this[int index]
    {
        get => _buffer[GetPhysicalIndex(index)];
        set => _buffer[GetPhysicalIndex(index)] = value;
    }

    public void Add(T item)
    {
        if (_count < _buffer.Length)
        {
            _buffer[(_start + _count) % _buffer.Length] = item;
            _count++;
            return;
        }
        _buffer[_start] = item;
        _start = (_start + 1) % _buffer.Length;
    }

    public void RemoveAt(int index)
    {
        var freed = GetPhysicalIndex(index);
        var last = GetPhysicalIndex(_count - 1);
        _buffer[freed] = _buffer[last];
        _buffer[last] = default;
        _count--;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _start = 0;
        _count = 0;
    }

    private int GetPhysicalIndex(int logicalIndex)
    {
        if (logicalIndex < 0 || logicalIndex >= _count)
            throw new IndexOutOfRangeException($"Index {logicalIndex} is outside the {_count} entries of the buffer.");
        return (_start + logicalIndex) % _buffer.Length;
    }
}

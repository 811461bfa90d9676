namespace ProvinceDefense.Engine.Physics;

/// <summary>Pairs of colliders that touch, with the step they were last seen in; storage is reused.</summary>
internal sealed class PairTable
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public long Key;
        public int FirstSeen;
        public int LastSeen;
    }

    private Pair[] _pairs = new Pair[128];
    private readonly Dictionary<long, int> _index = new(128);

    public int Count { get; private set; }

    /// <summary>Marks the pair seen in this step; true when it is new.</summary>
    public bool Touch(Collider a, Collider b, int step)
    {
        var key = KeyOf(a, b);
        if (_index.TryGetValue(key, out var at))
        {
            _pairs[at].LastSeen = step;
            return false;
        }
        if (Count == _pairs.Length)
            Array.Resize(ref _pairs, Count * 2);
        _pairs[Count] = new Pair { A = a, B = b, Key = key, FirstSeen = step, LastSeen = step };
        _index[key] = Count++;
        return true;
    }

    /// <summary>Drops the pairs not seen in this step, reporting each as an exit when a list is given.</summary>
    public void RemoveUnseen(int step, List<PhysicsEvent>? exits)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (_pairs[i].LastSeen == step)
                continue;
            exits?.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, _pairs[i].A, _pairs[i].B));
            RemoveAt(i);
        }
    }

    /// <summary>Reports a stay for every pair that was already touching before this step.</summary>
    public void AddStays(int step, List<PhysicsEvent> events)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_pairs[i].LastSeen == step && _pairs[i].FirstSeen != step)
                events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerStay, _pairs[i].A, _pairs[i].B));
        }
    }

    public void RemoveAllWith(Collider collider)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (_pairs[i].A == collider || _pairs[i].B == collider)
                RemoveAt(i);
        }
    }

    private void RemoveAt(int i)
    {
        _index.Remove(_pairs[i].Key);
        var last = --Count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _index[_pairs[i].Key] = i;
        }
        _pairs[last] = default;
    }

    private static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}

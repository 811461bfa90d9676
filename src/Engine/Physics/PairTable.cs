namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// Pairs of colliders that touch, with the steps they were first and last seen in. Pairs sit in a dense
/// array (the order reports go out in) and are found through an open-addressing table keyed by both ids,
/// so a touch costs one probe and nothing is allocated once the storage has grown.
/// </summary>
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

    private const int Empty = -1;

    private Pair[] _pairs = new Pair[128];
    private long[] _keys = new long[256];
    private int[] _slots = new int[256];

    public PairTable() => Array.Fill(_slots, Empty);

    public int Count { get; private set; }

    /// <summary>Marks the pair seen in this step; true when it is new.</summary>
    public bool Touch(Collider a, Collider b, int step)
    {
        var key = KeyOf(a, b);
        var at = Find(key);
        if (at >= 0)
        {
            _pairs[_slots[at]].LastSeen = step;
            return false;
        }
        if (Count == _pairs.Length)
            Array.Resize(ref _pairs, Count * 2);
        _pairs[Count] = new Pair { A = a, B = b, Key = key, FirstSeen = step, LastSeen = step };
        Insert(key, Count++);
        return true;
    }

    /// <summary>Marks an existing pair seen in this step; false when there is no such pair.</summary>
    public bool TouchExisting(Collider a, Collider b, int step)
    {
        var at = Find(KeyOf(a, b));
        if (at < 0)
            return false;
        _pairs[_slots[at]].LastSeen = step;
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

    /// <summary>
    /// Reports a stay for every pair that was already touching before this step and has a side that
    /// listens for stays (as its components are now).
    /// </summary>
    public void AddStays(int step, List<PhysicsEvent> events)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var pair = ref _pairs[i];
            if (pair.FirstSeen == step || pair.LastSeen != step)
                continue;
            var a = pair.A.StayListeners.Check(pair.A.SceneObject, step);
            var b = pair.B.StayListeners.Check(pair.B.SceneObject, step);
            if (a || b)
                events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerStay, pair.A, pair.B));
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
        Erase(Find(_pairs[i].Key));
        var last = --Count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _slots[Find(_pairs[i].Key)] = i;
        }
        _pairs[last] = default;
    }

    private int Find(long key)
    {
        var mask = _keys.Length - 1;
        for (var at = Hash(key) & mask; ; at = (at + 1) & mask)
        {
            if (_slots[at] == Empty)
                return -1;
            if (_keys[at] == key)
                return at;
        }
    }

    private void Insert(long key, int pair)
    {
        // Kept at most half full, so probes stay short.
        if (Count * 2 > _keys.Length)
            Grow();
        var mask = _keys.Length - 1;
        var at = Hash(key) & mask;
        while (_slots[at] != Empty)
            at = (at + 1) & mask;
        _keys[at] = key;
        _slots[at] = pair;
    }

    /// <summary>Removes a table entry, shifting later entries of the same run back so lookups still find them.</summary>
    private void Erase(int at)
    {
        var mask = _keys.Length - 1;
        var hole = at;
        for (var next = (hole + 1) & mask; _slots[next] != Empty; next = (next + 1) & mask)
        {
            var home = Hash(_keys[next]) & mask;
            // The entry may fill the hole only if its home is not inside (hole, next].
            var between = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (between)
                continue;
            _keys[hole] = _keys[next];
            _slots[hole] = _slots[next];
            hole = next;
        }
        _slots[hole] = Empty;
    }

    private void Grow()
    {
        var size = _keys.Length * 2;
        _keys = new long[size];
        _slots = new int[size];
        Array.Fill(_slots, Empty);
        var mask = size - 1;
        for (var i = 0; i < Count; i++)
        {
            var at = Hash(_pairs[i].Key) & mask;
            while (_slots[at] != Empty)
                at = (at + 1) & mask;
            _keys[at] = _pairs[i].Key;
            _slots[at] = i;
        }
    }

    private static int Hash(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32);

    private static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}

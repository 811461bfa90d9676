using System.Numerics;
using System.Runtime.InteropServices;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// Pairs of colliders that touch, with the steps they were first and last seen in. Pairs sit in a dense
/// array (the order reports go out in) and are found through an open-addressing table keyed by both ids,
/// so a touch costs one probe and nothing is allocated once the storage has grown. A pair's entry is
/// placed near a home drawn from the id of the collider that first touched it, so the pairs a trigger
/// looks up one after another in a step sit together in the table instead of one cache miss each; a
/// lookup tries the home of either id, since the other side may be the one asking later.
/// </summary>
internal sealed class PairTable
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public long Key;
        public int FirstSeen;
        // Whether A has the lower id, which tells the two sides' stay bits in _seen apart.
        public bool AIsLow;
    }

    /// <summary>
    /// A table entry: the pair's key and its index in the dense array plus one (0 is an empty entry), with
    /// the top bit set when its home is drawn from the key's higher id. Twelve bytes, so a trigger's pairs
    /// take fewer cache lines: a touch reads nothing else of the table.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Slot
    {
        public long Key;
        public int Entry;

        public readonly bool IsEmpty => Entry == 0;
        public readonly int Pair => (Entry & int.MaxValue) - 1;
        public readonly int Home => HomeOf(Entry < 0 ? (int)Key : (int)(Key >> 32));

        public static int EntryOf(int pair, bool homeIsHigh) => (pair + 1) | (homeIsHigh ? int.MinValue : 0);
    }

    private Pair[] _pairs = new Pair[128];
    // What a touch writes, beside the pairs in one int each (the step last seen, times four, plus a bit for
    // each side that listens for stays, the lower id's first): a step touches most pairs in no order, and
    // four bytes a pair stay in cache where the whole pair would not.
    private int[] _seen = new int[128];
    private Slot[] _table = new Slot[256];
    // Each collider's pairs in a list of their own, for taking a collider out without a walk over every
    // pair. A pair has a node for each side (pair * 2 + 0 for A, + 1 for B; a pair of a collider with
    // itself uses only A's); a list starts at Collider.TriggerPairHead and runs through _next, -1 ending it.
    private int[] _next = new int[256];
    private int[] _prev = new int[256];
    private readonly bool _listed;

    /// <param name="listed">
    /// Keep each collider's pairs in a list from <see cref="Collider.TriggerPairHead"/>, so taking a collider
    /// out visits its own pairs only.
    /// </param>
    public PairTable(bool listed = false) => _listed = listed;

    public int Count { get; private set; }

    /// <summary>
    /// Marks the pair seen in this step, noting which sides listen for stays now; true when it is new.
    /// </summary>
    public bool Touch(Collider a, Collider b, int step) => Touch(a, a.Id, b, b.Id, step, aListens: false, bListens: false);

    /// <inheritdoc cref="Touch(Collider, Collider, int)"/>
    public bool Touch(Collider a, int idA, Collider b, int idB, int step, bool aListens, bool bListens)
    {
        var seen = Seen(step, idA, aListens, idB, bListens);
        var key = KeyOf(idA, idB);
        var at = Find(key, idA, idB);
        if (at >= 0)
        {
            _seen[_table[at].Pair] = seen;
            return false;
        }
        if (Count == _pairs.Length)
            GrowPairs(Count * 2);
        // Kept at most half full, so probes stay short.
        if ((Count + 1) * 2 > _table.Length)
            Grow(_table.Length * 2);
        _pairs[Count] = new Pair { A = a, B = b, Key = key, FirstSeen = step, AIsLow = idA <= idB };
        _seen[Count] = seen;
        if (_listed)
        {
            Link(Count * 2, a);
            if (b != a)
                Link(Count * 2 + 1, b);
        }
        Place(_table, key, Slot.EntryOf(Count, homeIsHigh: idA != idB && idA == (int)key), HomeOf(idA));
        Count++;
        return true;
    }

    /// <summary>
    /// Keeps room for a quarter more pairs than there are, called once a step: the pairs grow with a crowd's
    /// arrival, and without the room the next few (an arrow's) would grow the storage again.
    /// </summary>
    public void KeepRoom() => Reserve(Count);

    /// <summary>
    /// Makes room for <paramref name="pairs"/> with the quarter spare <see cref="KeepRoom"/> keeps, so that
    /// many come without the storage growing. Reports keep their order: that is the dense array's, which
    /// only gains length.
    /// </summary>
    public void Reserve(int pairs)
    {
        var length = Storage.Length(_pairs.Length, pairs);
        if (length != _pairs.Length)
            GrowPairs(length);
        // Kept at most half full, so probes stay short.
        var table = Storage.Length(_table.Length / 2, pairs) * 2;
        if (table != _table.Length)
            Grow(table);
    }

    /// <summary>How many pairs the storage holds before it grows.</summary>
    public int Capacity => _pairs.Length;

    /// <summary>Like <see cref="Touch"/> for a pair known unchanged: marks it seen only if it exists.</summary>
    public void TouchExisting(int idA, int idB, int step, bool aListens, bool bListens)
    {
        var at = Find(KeyOf(idA, idB), idA, idB);
        if (at >= 0)
            _seen[_table[at].Pair] = Seen(step, idA, aListens, idB, bListens);
    }

    /// <summary>
    /// Reads the table where the pairs a collider touches first would sit, so a loop over many colliders
    /// brings those cache lines in together rather than one miss at a time later; answers what it read.
    /// </summary>
    public int Warm(int id) => _table[HomeOf(id) & (_table.Length - 1)].Entry;

    /// <summary>Drops the pairs not seen in this step, reporting each as an exit when a list is given.</summary>
    public void RemoveUnseen(int step, List<PhysicsEvent>? exits)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (SeenIn(_seen[i], step))
                continue;
            exits?.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, _pairs[i].A, _pairs[i].B));
            RemoveAt(i);
        }
    }

    /// <summary>
    /// Reports a stay for every pair that was already touching before this step and has a side that listens,
    /// with which sides do.
    /// </summary>
    public void AddStays(int step, List<PhysicsEvent> events)
    {
        for (var i = 0; i < Count; i++)
        {
            var seen = _seen[i];
            if ((seen & BothListen) == 0 || !SeenIn(seen, step))
                continue;
            ref var pair = ref _pairs[i];
            if (pair.FirstSeen == step)
                continue;
            var aListens = (seen & (pair.AIsLow ? LowListens : HighListens)) != 0;
            var bListens = (seen & (pair.AIsLow ? HighListens : LowListens)) != 0;
            events.Add(PhysicsEvent.Stay(pair.A, aListens, pair.B, bListens));
        }
    }

    /// <summary>
    /// Drops every pair of the collider, silently. They go from the last in the dense array to the first,
    /// each leaving its place to the pair at the end, so the pairs that stay end in the order a walk down the
    /// whole array would leave them in.
    /// </summary>
    public void RemoveAllWith(Collider collider)
    {
        if (!_listed)
        {
            for (var i = Count - 1; i >= 0; i--)
            {
                if (_pairs[i].A == collider || _pairs[i].B == collider)
                    RemoveAt(i);
            }
            return;
        }
        // Taking out the highest first moves only pairs that stay (the end of the array is past every pair
        // still to go), so the places gathered stay right.
        Span<int> leaving = stackalloc int[MaxGathered];
        var count = 0;
        var node = collider.TriggerPairHead;
        for (; node >= 0 && count < MaxGathered; node = _next[node])
            leaving[count++] = node >> 1;
        if (node < 0)
        {
            leaving = leaving[..count];
            leaving.Sort();
            for (var i = count - 1; i >= 0; i--)
                RemoveAt(leaving[i]);
            return;
        }
        // More pairs than fit (a wide zone in a crowd): the highest of those left, looked for again each time.
        while (collider.TriggerPairHead >= 0)
        {
            var highest = -1;
            for (node = collider.TriggerPairHead; node >= 0; node = _next[node])
                highest = Math.Max(highest, node >> 1);
            RemoveAt(highest);
        }
    }

    private const int MaxGathered = 256;

    private void RemoveAt(int i)
    {
        if (_listed)
        {
            Unlink(i * 2, _pairs[i].A);
            if (_pairs[i].B != _pairs[i].A)
                Unlink(i * 2 + 1, _pairs[i].B);
        }
        Erase(Find(_pairs[i].Key));
        var last = --Count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _seen[i] = _seen[last];
            ref var moved = ref _table[Find(_pairs[i].Key)];
            moved.Entry = Slot.EntryOf(i, moved.Entry < 0);
            if (_listed)
            {
                MoveNode(last * 2, i * 2, _pairs[i].A);
                if (_pairs[i].B != _pairs[i].A)
                    MoveNode(last * 2 + 1, i * 2 + 1, _pairs[i].B);
            }
        }
        _pairs[last] = default;
    }

    private void Link(int node, Collider collider)
    {
        var head = collider.TriggerPairHead;
        _next[node] = head;
        _prev[node] = -1;
        if (head >= 0)
            _prev[head] = node;
        collider.TriggerPairHead = node;
    }

    private void Unlink(int node, Collider collider)
    {
        var next = _next[node];
        var prev = _prev[node];
        if (prev >= 0)
            _next[prev] = next;
        else
            collider.TriggerPairHead = next;
        if (next >= 0)
            _prev[next] = prev;
    }

    /// <summary>A pair moved in the dense array takes its place in its colliders' lists along.</summary>
    private void MoveNode(int from, int to, Collider collider)
    {
        var next = _next[from];
        var prev = _prev[from];
        _next[to] = next;
        _prev[to] = prev;
        if (prev >= 0)
            _next[prev] = to;
        else
            collider.TriggerPairHead = to;
        if (next >= 0)
            _prev[next] = to;
    }

    private void GrowPairs(int length)
    {
        Array.Resize(ref _pairs, length);
        Array.Resize(ref _seen, length);
        if (_listed)
        {
            Array.Resize(ref _next, length * 2);
            Array.Resize(ref _prev, length * 2);
        }
    }

    private const int LowListens = 1;
    private const int HighListens = 2;
    private const int BothListen = LowListens | HighListens;

    private static int Seen(int step, int idA, bool aListens, int idB, bool bListens)
    {
        var lowListens = idA <= idB ? aListens : bListens;
        var highListens = idA <= idB ? bListens : aListens;
        return (step << 2) | (lowListens ? LowListens : 0) | (highListens ? HighListens : 0);
    }

    // Compared shifted, so a step count past a quarter of the int range still matches itself.
    private static bool SeenIn(int seen, int step) => (seen & ~BothListen) == step << 2;

    /// <summary>The table entry of a pair, from the home of either of its ids; -1 when it has none.</summary>
    private int Find(long key) => Find(key, (int)(key >> 32), (int)key);

    private int Find(long key, int idA, int idB)
    {
        var at = Probe(key, HomeOf(idA));
        return at >= 0 || idA == idB ? at : Probe(key, HomeOf(idB));
    }

    private int Probe(long key, int home)
    {
        var mask = _table.Length - 1;
        for (var at = home & mask; ; at = (at + 1) & mask)
        {
            ref var slot = ref _table[at];
            if (slot.IsEmpty)
                return -1;
            if (slot.Key == key)
                return at;
        }
    }

    private static void Place(Slot[] table, long key, int entry, int home)
    {
        var mask = table.Length - 1;
        var at = home & mask;
        while (!table[at].IsEmpty)
            at = (at + 1) & mask;
        table[at] = new Slot { Key = key, Entry = entry };
    }

    /// <summary>Removes a table entry, shifting later entries of the same run back so lookups still find them.</summary>
    private void Erase(int at)
    {
        var mask = _table.Length - 1;
        var hole = at;
        for (var next = (hole + 1) & mask; !_table[next].IsEmpty; next = (next + 1) & mask)
        {
            var home = _table[next].Home & mask;
            // The entry may fill the hole only if its home is not inside (hole, next].
            var between = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (between)
                continue;
            _table[hole] = _table[next];
            hole = next;
        }
        _table[hole] = default;
    }

    private void Grow(int atLeast)
    {
        var table = new Slot[(int)BitOperations.RoundUpToPowerOf2((uint)atLeast)];
        for (var i = 0; i < _table.Length; i++)
        {
            ref var slot = ref _table[i];
            if (!slot.IsEmpty)
                Place(table, slot.Key, slot.Entry, slot.Home);
        }
        _table = table;
    }

    private static int HomeOf(int id) => (int)(((ulong)(uint)id * 0x9E3779B97F4A7C15UL) >> 32);

    private static long KeyOf(int a, int b)
    {
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        return ((long)low << 32) | (uint)high;
    }
}

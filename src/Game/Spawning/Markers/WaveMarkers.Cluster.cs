using System.Numerics;

namespace ProvinceDefense.Game.Spawning.Markers;

public sealed partial class WaveMarkers
{
    /// <summary>
    /// Wave markers that overlap, pushed apart along the border step by step. Items stay in ascending
    /// number order and every pair of them is linked once, lower number first, in the order of additions.
    /// A cluster is emptied and reused by the next pass, so the layout makes no new ones in steady state.
    /// </summary>
    public sealed class Cluster
    {
        private const float ZeroLength = 1e-5f;

        private readonly EnemyMarkerConfig _config;
        private readonly List<Coulomb> _items = new();
        private readonly List<(int First, int Second)> _links = new();

        public Cluster(EnemyMarkerConfig config) => _config = config;

        public IReadOnlyList<Coulomb> Items => _items;
        public IReadOnlyList<(int First, int Second)> Links => _links;
        public bool IsStabilized { get; private set; }

        /// <summary>Inserts in number order, linking the marker with every item; the cluster must settle again.</summary>
        public void Add(Coulomb marker)
        {
            IsStabilized = false;
            var i = 0;
            while (i < _items.Count && marker.Index >= _items[i].Index)
            {
                SetLink(_items[i].Index, marker.Index);
                i++;
            }
            _items.Insert(i, marker);
            for (var j = i + 1; j < _items.Count; j++)
                SetLink(marker.Index, _items[j].Index);
        }

        public bool Contains(int index) => Find(index) >= 0;

        /// <summary>Takes the other cluster's items in their order; its links are made anew.</summary>
        public void Consume(Cluster other)
        {
            foreach (var item in other._items)
                Add(item);
        }

        /// <summary>
        /// One step: every link pushes its pair (the forces of all links add up before anything moves), then
        /// every item moves by its force. Returns whether the cluster is stable now: no linked pair overlaps.
        /// </summary>
        public bool Simulate()
        {
            if (IsStabilized)
                return false;
            foreach (var (first, second) in _links)
                Simulate(first, second);
            for (var i = 0; i < _items.Count; i++)
                _items[i] = _items[i].Resolve();
            var stable = true;
            foreach (var link in _links)
            {
                if (!IsStable(link))
                {
                    stable = false;
                    break;
                }
            }
            IsStabilized = stable;
            return stable;
        }

        public void Simulate(int index1, int index2) => Push(Get(index1), Get(index2));

        /// <summary>
        /// Sends each pinned marker of a close pair toward its own side of the pair's midpoint: away from a
        /// free neighbour, or along the shared edge (bottom: the lower number left; top: right; left: up; right: down).
        /// </summary>
        public void Push(Coulomb part1, Coulomb part2)
        {
            var md = _config.MinDistance;
            var s1 = part1.View.RectTransform.Rect.Size;
            var s2 = part2.View.RectTransform.Rect.Size;
            var r1 = MathF.Max(s1.X, s1.Y) / 2f;
            var r2 = MathF.Max(s2.X, s2.Y) / 2f;
            var c1 = part1.Position.Optimal;
            var c2 = part2.Position.Optimal;
            var reach = r1 + r2 + md;
            if (Vector3.DistanceSquared(c1, c2) >= reach * reach)
                return;
            var pinned1 = part1.IsPinned;
            var pinned2 = part2.IsPinned;
            Vector3 d;
            if (!pinned1 && pinned2)
                d = part1.Target - part2.Position.Target;
            else if (pinned1 && !pinned2)
                d = part1.Position.Target - part2.Target;
            else
                d = EdgeDirection(part1.Position.Blocks | part2.Position.Blocks);
            var length = d.Length();
            d = length > ZeroLength ? d / length : Vector3.Zero;
            var mid = (c1 + c2) / 2f;
            mid.Z = 0f;
            if (pinned1)
                Set(part1.Index, part1.AddForce(mid + (r1 + md / 2f) * d - c1));
            if (pinned2)
                Set(part2.Index, part2.AddForce(mid - (r2 + md / 2f) * d - c2));
        }

        public bool IsStable((int First, int Second) link) => !Get(link.First).Overlaps(Get(link.Second), _config.MinDistance);

        /// <summary>A copy of the item with that number.</summary>
        public Coulomb Get(int index) => _items[FindOrThrow(index)];

        public void Set(int index, Coulomb marker) => _items[FindOrThrow(index)] = marker;

        public void SetLink(int index1, int index2) => _links.Add((index1, index2));

        /// <summary>Empties the cluster for another pass.</summary>
        public void Clear()
        {
            _items.Clear();
            _links.Clear();
            IsStabilized = false;
        }

        private static Vector3 EdgeDirection(ScreenSides sides)
        {
            var d = Vector3.Zero;
            if ((sides & ScreenSides.Bottom) != 0)
                d += new Vector3(-1f, 0f, 0f);
            if ((sides & ScreenSides.Top) != 0)
                d += new Vector3(1f, 0f, 0f);
            if ((sides & ScreenSides.Left) != 0)
                d += new Vector3(0f, 1f, 0f);
            if ((sides & ScreenSides.Right) != 0)
                d += new Vector3(0f, -1f, 0f);
            return d;
        }

        // Items are kept in ascending number order.
        private int Find(int index)
        {
            var low = 0;
            var high = _items.Count - 1;
            while (low <= high)
            {
                var mid = (low + high) >> 1;
                var found = _items[mid].Index;
                if (found == index)
                    return mid;
                if (found < index)
                    low = mid + 1;
                else
                    high = mid - 1;
            }
            return -1;
        }

        private int FindOrThrow(int index)
        {
            var at = Find(index);
            return at >= 0 ? at : throw new KeyNotFoundException($"The cluster holds no marker {index}.");
        }
    }
}

using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

public sealed partial class WaveMarkers
{
    /// <summary>
    /// The layout shared by the day and night states: once a frame every visible wave marker is projected
    /// from its spawn point's marker position, overlapping ones are gathered into clusters and the pinned
    /// ones of a cluster are pushed apart along the border. Every pass starts again from the projections;
    /// only storage (the buffer, the clusters and their links) is kept, so a steady pass allocates nothing.
    /// </summary>
    public abstract class BaseWaveMarkerState : IWaveMarkerState
    {
        private const string ShortageFormat = "{0}.{1}({2}) tried to show {3} / {4} markers";
        private const float RadToDeg = 57.29578f;

        private readonly EnemyMarkerConfig _config;
        private readonly List<Coulomb> _radicalsBuffer = new();
        private readonly List<Cluster> _clusters = new();
        private readonly Stack<Cluster> _spareClusters = new();

        protected BaseWaveMarkerState(WaveMarkers markers, EnemyMarkerConfig config)
        {
            Markers = markers;
            _config = config;
        }

        public WaveMarkers Markers { get; }

        /// <summary>The clusters of the last pass, in the order they were made.</summary>
        public IReadOnlyList<Cluster> Clusters => _clusters;

        /// <summary>The markers of the last pass that no cluster holds.</summary>
        public IReadOnlyList<Coulomb> Radicals => _radicalsBuffer;

        public abstract void Enter();

        public virtual void Exit()
        {
        }

        /// <summary>Called on every pass for every group laid out, before its position is computed (also for a hidden view).</summary>
        protected virtual void SetupMarker(MarkerView view, UnitsGroup group)
        {
        }

        public virtual Task TickAsync(CancellationToken token) => Task.CompletedTask;

        public async Task UpdateAsync(CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                Update();
                if (!await FrameTasks.TryYieldEndOfFrame(token))
                    break;
            }
        }

        /// <summary>One pass: gather, cluster, push apart, draw.</summary>
        public void Update()
        {
            _radicalsBuffer.Clear();
            CreateRadicals();
            LayOutBuffer();
        }

        /// <summary>The pass over given markers instead of gathered ones, numbered as given.</summary>
        internal void LayOut(IEnumerable<Coulomb> markers)
        {
            _radicalsBuffer.Clear();
            _radicalsBuffer.AddRange(markers);
            LayOutBuffer();
        }

        private void LayOutBuffer()
        {
            Compile();
            RemoveClusters();
            PerformCollision();
            DrawMarkers();
        }

        private void CreateRadicals()
        {
            var n = 0;
            foreach (var (point, data) in Markers._wavesData)
            {
                var groups = data.Units;
                var views = data.Markers;
                var positions = point.MarkerPositions;
                var count = Math.Min(groups.Count, views.Count);
                if (positions.Count < count)
                {
                    WarnShortage(point, groups.Count, positions.Count);
                    count = positions.Count;
                }
                for (var i = 0; i < count; i++)
                {
                    var view = views[i];
                    var slot = _config.GetPointIndex(views.Count, i);
                    // A slot past the point's positions is an authoring error: that group is not laid out.
                    if ((uint)slot >= (uint)positions.Count)
                    {
                        WarnShortage(point, groups.Count, positions.Count);
                        continue;
                    }
                    SetupMarker(view, groups[i]);
                    if (!view.IsActive)
                        continue;
                    var position = Markers.CalculatePosition(view, positions[slot].Position);
                    _radicalsBuffer.Add(new Coulomb(n++, position.Target, position, view));
                }
            }
        }

        private void WarnShortage(SpawnPoint point, int groups, int positions) =>
            Log.Warning(string.Format(ShortageFormat, GetType().Name, nameof(Update), point.Id, groups, positions));

        /// <summary>Gathers overlapping markers into clusters; a marker is in at most one.</summary>
        private void Compile()
        {
            foreach (var cluster in _clusters)
            {
                cluster.Clear();
                _spareClusters.Push(cluster);
            }
            _clusters.Clear();
            if (!_config.UseCollisionLogic)
                return;
            var md = _config.MinDistance;
            for (var i = 0; i < _radicalsBuffer.Count; i++)
            {
                var m1 = _radicalsBuffer[i];
                var c = FindCluster(m1.Index);
                for (var j = i + 1; j < _radicalsBuffer.Count; j++)
                {
                    var m2 = _radicalsBuffer[j];
                    if (c != null && c.Contains(m2.Index))
                        continue;
                    if (!m1.Overlaps(m2, md))
                        continue;
                    var d = FindCluster(m2.Index);
                    if (c == null && d == null)
                    {
                        c = TakeCluster();
                        c.Add(m1);
                        c.Add(m2);
                        _clusters.Add(c);
                    }
                    else if (c == null)
                    {
                        d!.Add(m1);
                        c = d;
                    }
                    else if (d == null)
                    {
                        c.Add(m2);
                    }
                    else if (!ReferenceEquals(c, d))
                    {
                        _clusters.Remove(d);
                        c.Consume(d);
                        d.Clear();
                        _spareClusters.Push(d);
                    }
                }
            }
        }

        private Cluster? FindCluster(int index)
        {
            foreach (var cluster in _clusters)
            {
                if (cluster.Contains(index))
                    return cluster;
            }
            return null;
        }

        private Cluster TakeCluster() => _spareClusters.Count > 0 ? _spareClusters.Pop() : new Cluster(_config);

        /// <summary>Leaves in the buffer only the markers no cluster holds.</summary>
        private void RemoveClusters()
        {
            if (_clusters.Count == 0)
                return;
            var write = 0;
            for (var i = 0; i < _radicalsBuffer.Count; i++)
            {
                var marker = _radicalsBuffer[i];
                if (FindCluster(marker.Index) == null)
                    _radicalsBuffer[write++] = marker;
            }
            _radicalsBuffer.RemoveRange(write, _radicalsBuffer.Count - write);
        }

        /// <summary>At most the configured number of steps; a step that simulated no cluster ends it.</summary>
        private void PerformCollision()
        {
            for (var step = 0; step < _config.CollisionSteps; step++)
            {
                var simulated = false;
                foreach (var cluster in _clusters)
                {
                    if (cluster.IsStabilized)
                        continue;
                    simulated = true;
                    if (cluster.Simulate())
                        AddOverlapping(cluster);
                }
                if (!simulated)
                    break;
            }
        }

        /// <summary>A free marker that overlaps a settled cluster joins it, so the cluster is simulated again.</summary>
        private void AddOverlapping(Cluster cluster)
        {
            var md = _config.MinDistance;
            var i = 0;
            while (i < _radicalsBuffer.Count)
            {
                var marker = _radicalsBuffer[i];
                if (marker.Position.IsFree && OverlapsAny(cluster, marker, md))
                {
                    _radicalsBuffer.RemoveAt(i);
                    cluster.Add(marker);
                    continue;
                }
                i++;
            }
        }

        private static bool OverlapsAny(Cluster cluster, Coulomb marker, float md)
        {
            var items = cluster.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (marker.Overlaps(items[i], md))
                    return true;
            }
            return false;
        }

        private void DrawMarkers()
        {
            foreach (var marker in _radicalsBuffer)
                Draw(marker);
            foreach (var cluster in _clusters)
            {
                var items = cluster.Items;
                for (var i = 0; i < items.Count; i++)
                    Draw(items[i]);
            }
        }

        /// <summary>The view at its clamped layout position; a pinned one points toward its spawn point's projection.</summary>
        private static void Draw(Coulomb marker)
        {
            var position = marker.Position.Optimal;
            marker.View.Transform.LocalPosition = position;
            var angle = 180f;
            if (!marker.Position.IsFree)
            {
                var d = marker.Target - position;
                if (d.LengthSquared() >= 9.9999994e-11f)
                    angle = MathF.Atan2(d.Y, d.X) * RadToDeg - 90f;
            }
            marker.View.SetRotation(angle);
        }
    }
}

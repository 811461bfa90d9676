using System.Numerics;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// Decides whether one more of something (a hit effect, a sound) may be created now: per key, a live entry
/// inside the time window (and, when places count, inside the spot radius) refuses. The window counts from
/// the last accepted creation; entries expire only when their key is asked about again.
/// </summary>
public static class RecentItemUtils
{
    /// <summary>How many creations one live entry admits.</summary>
    public const int MaxPerSpot = 1;

    public static bool CanCreate<TKey, TItem>(
        Dictionary<TKey, RecentItemBuffer<TItem>> buffers,
        TKey? key,
        Vector3 position,
        int capacity,
        float timeThreshold,
        float positionThresholdSqr,
        Func<TItem> createItem,
        bool checkPosition)
        where TKey : class
        where TItem : struct, IRecentItem
    {
        if (key == null)
        {
            Log.Info("CanCreate status=key is null");
            return false;
        }
        var now = Engine.Timing.Time.Now;
        if (!buffers.TryGetValue(key, out var buffer))
        {
            buffer = new RecentItemBuffer<TItem>(capacity);
            buffers.Add(key, buffer);
        }

        var index = 0;
        while (index < buffer.Count)
        {
            var entry = buffer[index];
            if (now - entry.Time > timeThreshold)
            {
                buffer.RemoveAt(index);
                continue;
            }
            if (checkPosition && Vector3.DistanceSquared(entry.Position, position) > positionThresholdSqr)
            {
                index++;
                continue;
            }
            if (entry.Count >= MaxPerSpot)
                return false;
            entry.Count++;
            entry.Time = now;
            buffer[index] = entry;
            return true;
        }

        var item = createItem();
        item.Position = position;
        item.Time = now;
        item.Count = 1;
        buffer.Add(item);
        return true;
    }
}

/*
 * Checks the limiter that decides whether a new item may be created for a key, given what was
 * created recently nearby, and the ring buffer that remembers those items. Tests ask through Ask,
 * which shares one dictionary of buffers per test, and move engine time with AdvanceTo.
 */
using System.Numerics;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.AttackEntities;

public sealed class RecentItemUtilsTests : EngineTest
{
    /// <summary>
    /// Equality is by reference, so a new Key() is a different key from _key.
    /// </summary>
    private sealed class Key
    {
    }

    private struct Entry : IRecentItem
    {
        public int Tag { get; set; }
        public float Time { get; set; }
        public Vector3 Position { get; set; }
        public int Count { get; set; }
    }

    private readonly Dictionary<Key, RecentItemBuffer<Entry>> _buffers = new();
    private readonly Key _key = new();

    /// <summary>
    /// Fixes the window at 1 second and the squared radius at 9, which is 3 units. Tag 7 marks
    /// entries made by the factory.
    /// </summary>
    private bool Ask(float x, bool checkPosition = true, int capacity = 10, Key? key = null) =>
        RecentItemUtils.CanCreate(_buffers, key ?? _key, new Vector3(x, 0f, 0f), capacity, 1f, 9f, () => new Entry { Tag = 7 }, checkPosition);

    /// <summary>
    /// Takes an absolute engine time and covers the remainder in one step; a time already reached
    /// does nothing.
    /// </summary>
    private void AdvanceTo(float seconds)
    {
        var left = seconds - ProvinceDefense.Engine.Timing.Time.Now;
        if (left > 0f)
            Step(1, left);
    }

    [Fact]
    public void PerSpot_AnEntryRefusesInsideTheWindowAndTheRadius_AndExpiresStrictlyAfterIt()
    {
        Assert.True(Ask(0f));
        AdvanceTo(0.5f);
        Assert.False(Ask(2f));   // 4 <= 9: the same spot
        Assert.False(Ask(3f));   // exactly on the radius: still the same spot
        Assert.True(Ask(4f));    // 16 > 9: a second spot
        Assert.Equal(2, _buffers[_key].Count);
        AdvanceTo(1.0f);
        Assert.False(Ask(0f));   // 1.0 - 0 is not greater than the window
        AdvanceTo(1.01f);
        // The entry at x = 4 is still alive but 16 > 9 away, so it does not refuse this spot.
        Assert.True(Ask(0f));
        Assert.Equal(7, _buffers[_key][1].Tag);
    }

    [Fact]
    public void WithoutPlaces_TheFirstLiveEntryRefusesAnywhere_AndOtherKeysAreFree()
    {
        Assert.True(Ask(0f, checkPosition: false));
        Assert.False(Ask(100f, checkPosition: false));
        Assert.True(Ask(0f, checkPosition: false, key: new Key()));
    }

    [Fact]
    public void AFullRing_TakesANewSpotByOverwritingItsHead()
    {
        Assert.True(Ask(0f, capacity: 2));
        Assert.True(Ask(10f, capacity: 2));
        // Nothing has expired and 20 is far from both spots, so the entry at 0 gives way; indexing
        // then starts at the oldest survivor.
        Assert.True(Ask(20f, capacity: 2));

        var buffer = _buffers[_key];
        Assert.Equal(2, buffer.Count);
        Assert.Equal(new[] { 10f, 20f }, new[] { buffer[0].Position.X, buffer[1].Position.X });
    }

    [Fact]
    public void Removal_MovesTheLastEntryIntoTheFreedPlace()
    {
        var buffer = new RecentItemBuffer<Entry>(4);
        for (var i = 0; i < 4; i++)
            buffer.Add(new Entry { Tag = i });

        // Order is not kept: of 0, 1, 2, 3 the last moves into index 1, giving 0, 3, 2. Index 3
        // then throws, although the capacity is 4.
        buffer.RemoveAt(1);

        Assert.Equal(new[] { 0, 3, 2 }, Enumerable.Range(0, buffer.Count).Select(i => buffer[i].Tag));
        Assert.Throws<IndexOutOfRangeException>(() => buffer[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RecentItemBuffer<Entry>(0));
    }
}

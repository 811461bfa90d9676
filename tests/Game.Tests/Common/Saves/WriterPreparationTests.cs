using System.Text;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>
/// Written by no other test, so its writers are first built where this test says; one page type per
/// tag, so a registered page and an unregistered one share no writer.
/// </summary>
public sealed class ManualPage<TTag> : ISaveData
{
    public int seen;
    public ManualEntry<TTag>? featured;
    public List<ManualEntry<TTag>> entries = new();
    public ManualPage<TTag>? previous;
    public List<Loose> sizes = new();

    public event Action? Changed;

    public void Touch() => Changed?.Invoke();
}

public sealed class ManualEntry<TTag>
{
    public string id = "";
    public float progress;
    public Point at;
}

public sealed class WriterPreparationTests : DataFolderTest
{
    private sealed class Registered;

    private sealed class Unregistered;

    private static ManualPage<T> Page<T>() => new()
    {
        seen = 3,
        featured = new ManualEntry<T> { id = "wolf", progress = 0.5f, at = new Point(2, 1f) },
        entries = { new ManualEntry<T> { id = "bear" }, new ManualEntry<T> { id = "bat", progress = 1f } },
        previous = new ManualPage<T> { seen = 1 },
        sizes = { new Loose(4) },
    };

    private static (string Text, long Allocated) Write<T>(ManualPage<T> page)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var written = SaveFormat.SerializeToBuffer(page);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (Encoding.UTF8.GetString(written.Span), allocated);
    }

    [Fact]
    public void A_registered_record_builds_its_writers_at_registration_and_writes_the_same_bytes()
    {
        Registry.RegisterFile<ManualPage<Registered>>("manual_page", Modes.None);
        // The thread's write buffer, made by any record's first write.
        SaveFormat.SerializeToBuffer(new PlainRecord());

        var (first, firstBytes) = Write(Page<Registered>());
        var (unprepared, unpreparedBytes) = Write(Page<Unregistered>());
        var (second, secondBytes) = Write(Page<Registered>());

        // What the first write still pays is the serializer's own first use of the type, a few KB; the
        // writers it no longer compiles cost several times that.
        Assert.True(firstBytes * 3 < unpreparedBytes, $"first write of a registered record {firstBytes} B, of an unregistered one {unpreparedBytes} B");
        if (Bytes.Optimized)
            Assert.Equal(0, secondBytes);
        Assert.Equal(
            "{\"seen\":3,\"featured\":{\"id\":\"wolf\",\"progress\":0.5,\"at\":{\"_x\":2,\"y\":1}},\"entries\":[{\"id\":\"bear\",\"progress\":0,\"at\":{\"_x\":0,\"y\":0}}," +
            "{\"id\":\"bat\",\"progress\":1,\"at\":{\"_x\":0,\"y\":0}}],\"previous\":{\"seen\":1,\"featured\":null,\"entries\":[],\"previous\":null,\"sizes\":[]}," +
            "\"sizes\":[{\"_size\":4}]}",
            first);
        Assert.Equal(first, unprepared);
        Assert.Equal(first, second);
    }
}

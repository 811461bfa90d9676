/*
 * Stands in for a pooled object in the pool tests: it counts its inits and releases and journals
 * them in a list shared with the test, so the order across several objects can be checked.
 */
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.Tests.Pools;

/// <summary>A plain pooled object that writes what happens to it into a shared journal.</summary>
internal sealed class FakePoolable : IObject
{
    private readonly List<string> _journal;

    public FakePoolable(string name, InitType initType, List<string> journal)
    {
        Name = name;
        InitType = initType;
        _journal = journal;
    }

    public event Action? Released;

    public string Name { get; }
    public InitType InitType { get; }
    public int Inits { get; private set; }
    public int Releases { get; private set; }
    /// <summary>
    /// Set to false, the object breaks the contract: Release runs but the pool is never told.
    /// </summary>
    public bool RaisesReleased { get; set; } = true;
    /// <summary>
    /// An event can be compared with null only inside its own class, so tests ask here.
    /// </summary>
    public bool HasReleaseListener => Released != null;

    public void Init()
    {
        Inits++;
        _journal.Add("init " + Name);
    }

    public void Release()
    {
        Releases++;
        _journal.Add("release " + Name);
        if (RaisesReleased)
            Released?.Invoke();
    }

    public override string ToString() => Name;
}

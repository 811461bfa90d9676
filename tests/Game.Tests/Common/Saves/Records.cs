using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public enum Shade : byte
{
    None = 0,
    Red = 3,
}

/// <summary>A record with a copy operation, as a reloadable record needs.</summary>
public sealed class CounterRecord : ISaveData, IPrototype<CounterRecord>
{
    [Saved] private int _count;

    public event Action? Changed;

    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            Changed?.Invoke();
        }
    }

    public void Replicate(CounterRecord data)
    {
        Count = data._count;
    }
}

/// <summary>A record without a copy operation: it cannot be reloaded.</summary>
public sealed class PlainRecord : ISaveData
{
    public int value;

    public event Action? Changed;

    public void Touch() => Changed?.Invoke();
}

public class BaseRecord
{
    [Saved] protected int _level = 1;
}

public sealed class Nested
{
    public string name = "";
    public List<int> marks = new();
}

/// <summary>Every kind of saved value the format handles, with fields that must stay out of the file.</summary>
public sealed class WideRecord : BaseRecord, ISaveData
{
    [Saved] private Shade _shade;
    [Saved] private bool _flag;
    [Saved] private float _ratio;
    [Authored] private string _title = "";
    public Nested nested = new();
    [NonSerialized] public int skipped = 9;
    private int _cache = 5;
    [Saved, FormerlyNamed("_oldName")] private int _renamed;

    public event Action? Changed;

    public int Level => _level;
    public bool Flag => _flag;
    public float Ratio => _ratio;
    public Shade Shade => _shade;
    public int Renamed => _renamed;
    public int Cache => _cache;
    public string Title => _title;

    public void Fill()
    {
        _level = 4;
        _shade = Shade.Red;
        _flag = true;
        _ratio = 0.5f;
        _title = "Sea \"Gate\"";
        nested = new Nested { name = "n", marks = { 1, 2 } };
        _renamed = 7;
        Changed?.Invoke();
    }
}

using System.Numerics;

namespace ProvinceDefense.Game.Units.Attacks.Rally;

/// <summary>
/// One row of a rally formation: up to nine columns, numbered 0 to 8, some of which the layout may find
/// blocked. Its width is the widest unit ever put into it; removing a unit does not lower it.
/// </summary>
public sealed class Row
{
    public const int MaxColumns = 9;

    // Centre first, then alternately one lower and one higher.
    private static readonly int[] SlotOrder = { 4, 3, 5, 2, 6, 1, 7, 0, 8 };

    private readonly List<Squadmate> _units = new();
    private readonly List<int> _available = new(MaxColumns);
    private int _blocked;

    public Row(bool isMelee, IEnumerable<Squadmate> units)
    {
        IsMelee = isMelee;
        foreach (var unit in units)
            Push(unit);
    }

    public float Width { get; private set; }
    public bool IsMelee { get; }
    public IReadOnlyList<Squadmate> Units => _units;

    public int BlocksCount
    {
        get
        {
            var count = 0;
            for (var c = 0; c < MaxColumns; c++)
            {
                if (IsBlocked(c))
                    count++;
            }
            return count;
        }
    }

    /// <summary>Free columns minus units; negative when the row holds more units than free columns.</summary>
    public int Vacant => MaxColumns - _units.Count - BlocksCount;

    /// <summary>The free columns, centre first (a reused list: read it at once).</summary>
    public IReadOnlyList<int> AvailableSlots
    {
        get
        {
            _available.Clear();
            foreach (var c in SlotOrder)
            {
                if (!IsBlocked(c))
                    _available.Add(c);
            }
            return _available;
        }
    }

    public static int Mask(int column) => 1 << column;

    public void Push(Squadmate unit)
    {
        _units.Add(unit);
        ChechWidth(unit);
    }

    public void ChechWidth(Squadmate unit) => Width = MathF.Max(Width, unit.Width);

    public Squadmate Pop()
    {
        var last = _units[^1];
        _units.RemoveAt(_units.Count - 1);
        return last;
    }

    public void Block(int column) => _blocked |= Mask(column);

    public bool IsBlocked(int column) => (_blocked & Mask(column)) != 0;

    /// <summary>The lateral offset of a column: 1.5 row widths apart, column 4 at −0.75 widths.</summary>
    public Vector3 CalculatePosition(int column) => new(0f, 0f, (column - 4.5f) * 1.5f * Width);
}

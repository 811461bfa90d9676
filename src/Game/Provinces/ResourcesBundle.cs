using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// Amounts of several currencies in authored order. A bundle never changes: sums and products make new
/// bundles over new arrays. A default bundle has no array and reads as empty.
/// </summary>
public readonly struct ResourcesBundle<T>
    where T : struct, Enum
{
    [Authored] private readonly CurrencyData<T>[]? _currencies;

    public ResourcesBundle(T id, uint value)
    {
        _currencies = new[] { new CurrencyData<T>(id, value) };
    }

    /// <summary>Keeps the given array itself.</summary>
    public ResourcesBundle(CurrencyData<T>[] currencies)
    {
        _currencies = currencies;
    }

    /// <summary>The bundle's own array (not a copy); empty when the bundle has none.</summary>
    public IReadOnlyList<CurrencyData<T>> Currencies => _currencies ?? Array.Empty<CurrencyData<T>>();

    /// <summary>
    /// The left entries in order, each right entry merged into the first left entry of its currency (modulo 2^32)
    /// or appended after them.
    /// </summary>
    public static ResourcesBundle<T> operator +(ResourcesBundle<T> left, ResourcesBundle<T> right)
    {
        var merged = new List<CurrencyData<T>>(left.Currencies);
        foreach (var entry in right.Currencies)
        {
            var index = IndexOf(merged, entry.Id);
            if (index < 0)
                merged.Add(entry);
            else
                merged[index] += entry;
        }
        return new ResourcesBundle<T>(merged.ToArray());
    }

    /// <summary>Every entry scaled as one amount is (halves to even, a negative product as its two's complement).</summary>
    public static ResourcesBundle<T> operator *(ResourcesBundle<T> bundle, float multiplier)
    {
        var source = bundle.Currencies;
        var scaled = new CurrencyData<T>[source.Count];
        for (var i = 0; i < scaled.Length; i++)
            scaled[i] = source[i] * multiplier;
        return new ResourcesBundle<T>(scaled);
    }

    /// <summary>The entries that pass, in order.</summary>
    public ResourcesBundle<T> Filter(Func<CurrencyData<T>, bool> predicate)
    {
        var kept = new List<CurrencyData<T>>();
        foreach (var entry in Currencies)
        {
            if (predicate(entry))
                kept.Add(entry);
        }
        return new ResourcesBundle<T>(kept.ToArray());
    }

    public override string ToString() => string.Join(", ", Currencies);

    private static int IndexOf(List<CurrencyData<T>> entries, T id)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(entries[i].Id, id))
                return i;
        }
        return -1;
    }
}

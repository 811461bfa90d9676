using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The published Unicode to Kruti Dev 010 table, in its order: earlier rows change what later sources
/// can match. A row that could never finish (an empty source, or a replacement that holds its source) is
/// refused at load.
/// </summary>
public sealed class UnicodeToKrutiTable : Asset, IAuthoredCheck
{
    public const string DefaultAddress = "UnicodeToKrutiTable";

    [Authored] private List<KrutiPair> _pairs = new();

    public UnicodeToKrutiTable()
    {
    }

    public UnicodeToKrutiTable(IEnumerable<KrutiPair> pairs) => _pairs = pairs.ToList();

    public IReadOnlyList<KrutiPair> Pairs => _pairs;

    public string? CheckAuthored()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Unicode.Length == 0)
                return $"_pairs[{i}] has an empty source";
            if (pair.Kruti.Contains(pair.Unicode, StringComparison.Ordinal))
                return $"_pairs[{i}]: the replacement \"{pair.Kruti}\" holds its source \"{pair.Unicode}\", so it would never finish";
        }
        return null;
    }
}

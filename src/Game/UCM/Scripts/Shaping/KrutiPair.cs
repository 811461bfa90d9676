using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.UCM;

/// <summary>One row of the conversion table: a Unicode Devanagari source and its Kruti Dev 010 codes.</summary>
public struct KrutiPair
{
    [Authored] private string _unicode;
    [Authored] private string _kruti;

    public KrutiPair(string unicode, string kruti)
    {
        _unicode = unicode;
        _kruti = kruti;
    }

    public readonly string Unicode => _unicode ?? string.Empty;
    public readonly string Kruti => _kruti ?? string.Empty;
}

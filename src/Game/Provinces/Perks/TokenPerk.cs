using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>
/// Build tokens: the record's building mask once per token, the count rounded up to whole tokens (2.5
/// grants 3), none for 0 or less. The record is read anew on every enumeration.
/// </summary>
public sealed class TokenPerk : Perk, ITokenStash
{
    public TokenPerk(PerkData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public PerkData Data { get; }

    public override ITokenStash Tokens => this;

    IEnumerable<EntityType> ITokenStash.Tokens
    {
        get
        {
            for (var i = 0; i < Data.Value; i++)
                yield return Data.BuildingFilter;
        }
    }
}

/*
 * Holds two authored point values: the calculator multiplies the first by the nights survived and
 * adds the second once, unscaled, unless the run ended in defeat.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Score;

public struct KingdomDefenceConfig
{
    [Authored] private int _nightSurvived;
    [Authored] private int _kingdomSaved;

    public KingdomDefenceConfig(int nightSurvived, int kingdomSaved)
    {
        _nightSurvived = nightSurvived;
        _kingdomSaved = kingdomSaved;
    }

    /// <summary>Points per survived night.</summary>
    public readonly int NightSurvived => _nightSurvived;

    /// <summary>Points for not losing.</summary>
    public readonly int KingdomSaved => _kingdomSaved;
}

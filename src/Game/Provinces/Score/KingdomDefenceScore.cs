namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>The nights block of a battle's score.</summary>
public readonly struct KingdomDefenceScore
{
    public KingdomDefenceScore(int nights, int nightsSurvived, int nightsScore, int kingdomSaved)
    {
        Nights = nights;
        NightsSurvived = nightsSurvived;
        NightsScore = nightsScore;
        KingdomSaved = kingdomSaved;
    }

    /// <summary>The nights of the stage.</summary>
    public int Nights { get; }
    public int NightsSurvived { get; }
    public int NightsScore { get; }
    public int KingdomSaved { get; }

    public int Score => NightsScore + KingdomSaved;
}

using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The reward coefficients of one difficulty.</summary>
public struct RewardParameters
{
    [Authored] private Difficulties _mode;
    [Authored] private float _firstWinCoef;
    [Authored] private float _winCoef;
    [Authored] private float _loseCoef;

    public RewardParameters(Difficulties mode, float firstWinCoef, float winCoef, float loseCoef)
    {
        _mode = mode;
        _firstWinCoef = firstWinCoef;
        _winCoef = winCoef;
        _loseCoef = loseCoef;
    }

    public readonly Difficulties Mode => _mode;

    /// <summary>The multiplier of a first victory's rewards; none on Normal, whatever is authored.</summary>
    public readonly float? FirstWinCoef => HasFirstWinCoef ? _firstWinCoef : null;

    public readonly bool HasFirstWinCoef => _mode != Difficulties.Normal;

    /// <summary>The divisor from a first victory's reward to a repeated victory's.</summary>
    public readonly float WinCoef => _winCoef;

    /// <summary>The exponent of a defeat's share of the nights.</summary>
    public readonly float LoseCoef => _loseCoef;
}

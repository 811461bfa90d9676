using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The reward coefficients per difficulty; authored values replace the defaults.</summary>
public sealed class RewardsConfig : Asset, IAuthoredCheck
{
    [Authored] private RewardParameters[] _parameters =
    {
        new(Difficulties.Normal, 1.0f, 1.4f, 2.2f),
        new(Difficulties.Hard, 1.6f, 1.4f, 2.2f),
        new(Difficulties.Hell, 2.3f, 1.4f, 2.2f),
    };

    public IReadOnlyList<RewardParameters> Parameters => _parameters;

    /// <summary>The first entry for exactly this difficulty (a combined value matches none).</summary>
    public RewardParameters GetParameters(Difficulties mode)
    {
        foreach (var parameters in _parameters)
        {
            if (parameters.Mode == mode)
                return parameters;
        }
        throw new ArgumentOutOfRangeException(nameof(mode), mode, string.Format("No parameter for {0}={1}", nameof(mode), mode));
    }

    /// <summary>True when some entry is for exactly this difficulty.</summary>
    public bool Has(Difficulties mode)
    {
        foreach (var parameters in _parameters)
        {
            if (parameters.Mode == mode)
                return true;
        }
        return false;
    }

    // A repeated victory divides by the win coefficient; none of the three may be endless.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _parameters.Length; i++)
        {
            var parameters = _parameters[i];
            if (!(parameters.WinCoef > 0f) || !float.IsFinite(parameters.WinCoef))
                return $"_parameters[{i}]._winCoef: {parameters.WinCoef} must be a finite number above 0";
            if (!float.IsFinite(parameters.LoseCoef))
                return $"_parameters[{i}]._loseCoef: {parameters.LoseCoef} must be a finite number";
            if (parameters.FirstWinCoef is { } first && !float.IsFinite(first))
                return $"_parameters[{i}]._firstWinCoef: {first} must be a finite number";
        }
        return null;
    }
}

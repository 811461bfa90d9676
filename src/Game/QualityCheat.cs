/*
 * Builds a cheat's label from the preset's level, as number and name, and applies that same preset
 * when the cheat is executed.
 */
using ProvinceDefense.Game.Common.Quality;

namespace ProvinceDefense.Game;

/// <summary>Applies one quality preset from the console.</summary>
public sealed class QualityCheat : CheatButton
{
    private readonly QualityPreset _option;

    public QualityCheat(QualityPreset option) : base(string.Format("Set quality  {0} : {1}", (int)option.QualityLevel, option.QualityLevel))
    {
        _option = option;
    }

    protected override void Execute() => _option.Apply();
}

namespace ProvinceDefense.Game.Provinces;

/// <summary>"Set Current Wave": the current night goes on from the console's "Current Wave", counted from 1.</summary>
public sealed class SelectWaveCheat : CheatButton
{
    private readonly ProvinceController _province;

    public SelectWaveCheat(ProvinceController province) : base("Set Current Wave") => _province = province;

    protected override void Execute() => _province.SetCurrentWave((int)CheatVariables.CurrentWave.Value - 1);
}

namespace ProvinceDefense.Game.Provinces;

/// <summary>"Set Current Night": jumps to the console's "Current Night", counted from 1.</summary>
public sealed class SelectNightCheat : CheatButton
{
    private readonly ProvinceController _province;

    public SelectNightCheat(ProvinceController province) : base("Set Current Night") => _province = province;

    protected override void Execute() => _province.SetCurrentNight((int)CheatVariables.CurrentNight.Value - 1);
}

namespace ProvinceDefense.Game.Units;

public static class DamageExtensions
{
    /// <summary>Rounded to the given decimals, halves to even.</summary>
    public static float ToRoundedValue(this float damage, int digits) => MathF.Round(damage, digits, MidpointRounding.ToEven);

    public static int ToRoundedIntValue(this float damage) => (int)MathF.Round(damage, MidpointRounding.ToEven);
}

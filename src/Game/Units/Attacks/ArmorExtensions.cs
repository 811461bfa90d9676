namespace ProvinceDefense.Game.Units.Attacks;

public static class ArmorExtensions
{
    /// <summary>d × (1 − a / (a + f)), at least 1; with neither an armor value nor a factor nothing is absorbed.</summary>
    public static float Calculate(this IArmor armor, ArmorConfig config, float damage, DamageTypes type)
    {
        var a = armor.Get(type);
        var f = config.Get(type);
        var sum = a + f;
        var passed = sum == 0f ? damage : (1f - a / sum) * damage;
        return MathF.Max(passed, 1f);
    }
}

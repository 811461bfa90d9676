namespace ProvinceDefense.Game.Provinces.DayCycle;

public static class ParametersExtension
{
    /// <summary>Applies every entry in order; indexed, so a switch frame allocates nothing.</summary>
    public static void Apply<TComponent, TOperation>(this IReadOnlyList<Parameters<TComponent, TOperation>> parameters, TComponent component, float magnitude)
        where TOperation : struct, Enum
    {
        for (var i = 0; i < parameters.Count; i++)
            parameters[i].Apply(component, magnitude);
    }
}

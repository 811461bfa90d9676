using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units;

public static class UnitTemplateExtensions
{
    /// <summary>The template with the perks around it; the very same template when there are none.</summary>
    public static IUnitTemplate AddPerks(this IUnitTemplate template, IReadOnlyCollection<IPerk>? perks) =>
        perks == null || perks.Count == 0 ? template : new AddedPerks(template, perks);
}

namespace ProvinceDefense.Game.Units;

/// <summary>Tests on entity kinds; <see cref="CanBeTargeted"/> is the one targeting filter of the game.</summary>
public static class EntityTypeExtensions
{
    private static readonly EntityType[] MembersAscending = BuildMembers();

    public static bool IsChampion(this EntityType type) => (type & EntityType.Champion) != 0;
    public static bool IsUnit(this EntityType type) => (type & EntityType.Characters) != 0;
    public static bool IsFlying(this EntityType type) => (type & EntityType.Flying) != 0;
    public static bool IsWall(this EntityType type) => (type & EntityType.Wall) != 0;
    public static bool IsBuilding(this EntityType type) => (type & EntityType.Buildings) != 0;
    public static bool IsBuildingWithoutBarracks(this EntityType type) => (type & EntityType.BuildingsWithoutBarracks) != 0;
    public static bool IsBarracks(this EntityType type) => (type & EntityType.Barracks) != 0;

    /// <summary>
    /// True when the filters share a bit with the target's type, and a flying or mechanical target is
    /// only selected by filters that name that trait.
    /// </summary>
    public static bool CanBeTargeted(this IEntity target, EntityType filters)
    {
        var type = target.Type;
        if ((filters & type) == 0)
            return false;
        if ((type & EntityType.Flying) != 0 && (filters & EntityType.Flying) == 0)
            return false;
        return (type & EntityType.Mechanism) == 0 || (filters & EntityType.Mechanism) != 0;
    }

    /// <summary>True when the target type lacks one of the exceptional bits, or the filters hold them all.</summary>
    public static bool IsOk(this EntityType targetType, EntityType filters, EntityType exceptional) =>
        (targetType & exceptional) != exceptional || (filters & exceptional) == exceptional;

    /// <summary>Every member (combinations included) whose bits all lie in the value, ascending.</summary>
    public static List<EntityType> GetActiveFlags(this EntityType value)
    {
        var result = new List<EntityType>();
        value.AddActiveFlags(result);
        return result;
    }

    /// <summary>Appends what <see cref="GetActiveFlags"/> lists, for a caller that reuses its list.</summary>
    public static void AddActiveFlags(this EntityType value, List<EntityType> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var member in MembersAscending)
        {
            if ((member & ~value) == 0)
                into.Add(member);
        }
    }

    /// <summary>The most members <see cref="GetActiveFlags"/> can list (the first use builds the member table).</summary>
    public static int MemberCount => MembersAscending.Length;

    private static EntityType[] BuildMembers()
    {
        var values = (EntityType[])Enum.GetValues(typeof(EntityType));
        return values.Where(v => v != EntityType.None).Distinct().OrderBy(v => (uint)v).ToArray();
    }
}

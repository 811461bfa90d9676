/*
 * Builds and parses the text ids that statuses are matched by. The ComposeId overloads write the
 * type name, alone or followed by a colon and an ability type or slot, and GetSlotType reads a
 * slot back from such an ending. The maps are static, only grow and have no lock, so calls must
 * not run on several threads at once.
 */
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>Status id strings, each built once per key and then served from a map.</summary>
public static class StatusCache
{
    private static readonly Dictionary<StatusTypes, string> StatusTypeCache = new();
    private static readonly Dictionary<(StatusTypes, AbilityTypes), string> AbilityTypeCache = new();
    private static readonly Dictionary<(StatusTypes, AbilitySlots), string> AbilitySlotCache = new();
    private static readonly Dictionary<string, AbilitySlots?> SlotCache = new(StringComparer.Ordinal);

    public static string ComposeId(StatusTypes type)
    {
        if (!StatusTypeCache.TryGetValue(type, out var id))
            StatusTypeCache[type] = id = type.ToString();
        return id;
    }

    public static string ComposeId(StatusTypes type, AbilityTypes abilityType)
    {
        if (!AbilityTypeCache.TryGetValue((type, abilityType), out var id))
            AbilityTypeCache[(type, abilityType)] = id = string.Format("{0}:{1}", type, abilityType);
        return id;
    }

    /// <summary>
    /// The type comes first because StatusContainer picks the status class by prefix; the slot
    /// comes last because GetSlotType looks at the ending, as in BoostCooldown:Auto.
    /// </summary>
    public static string ComposeId(StatusTypes type, AbilitySlots slot)
    {
        if (!AbilitySlotCache.TryGetValue((type, slot), out var id))
            AbilitySlotCache[(type, slot)] = id = string.Format("{0}:{1}", type, slot);
        return id;
    }

    /// <summary>Auto or Special for ids ending in that slot; none otherwise.</summary>
    public static AbilitySlots? GetSlotType(string id)
    {
        // A stored null is a hit too: it means the id is known to have no slot, so the endings are
        // not compared again.
        if (SlotCache.TryGetValue(id, out var slot))
            return slot;
        slot = id.EndsWith(":Auto", StringComparison.Ordinal) ? AbilitySlots.Auto
            : id.EndsWith(":Special", StringComparison.Ordinal) ? AbilitySlots.Special
            : null;
        SlotCache[id] = slot;
        return slot;
    }
}

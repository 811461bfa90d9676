using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Buildings;

public static class BuildingExtensions
{
    private const float PercentToFactor = 0.01f;

    /// <summary>
    /// The token the container would spend to upgrade the target: the smallest of its available tokens that
    /// covers every bit of the target's type, so a token for fields alone goes before one for every building;
    /// 0 when none covers it.
    /// </summary>
    public static EntityType GetToken(this IProvinceBuilding container, IProvinceBuilding target)
    {
        var type = target.Type;
        var found = false;
        var best = EntityType.None;
        foreach (var token in container.AvailableTokens)
        {
            // Later equals win, as in every priority pick; equal tokens are the same token anyway.
            if ((type & ~token) != 0 || (found && IsBest(token) < IsBest(best)))
                continue;
            found = true;
            best = token;
        }
        Log.Info($"{target.Name} <- {container.Name}:{(uint)best}");
        return best;
    }

    /// <summary>Of all containers, the one whose best token for the target is smallest (ties to the later); (none, 0) when none has one.</summary>
    public static (IProvinceBuilding? Container, EntityType Token) GetToken(this IEnumerable<IProvinceBuilding> containers, IProvinceBuilding target)
    {
        var pairs = new List<(IProvinceBuilding Container, EntityType Token)>();
        foreach (var container in containers)
        {
            var token = container.GetToken(target);
            if (token != EntityType.None)
                pairs.Add((container, token));
        }
        return pairs.TryGetPriorityElement(static p => IsBest(p.Token), out var pick) ? pick : (null, EntityType.None);
    }

    /// <summary>
    /// The build tokens a building may still spend: its perk's tokens grouped by value in order of first
    /// appearance, each value as many times as the perk grants it less the number already used (never fewer
    /// than none); empty without a perk or a stash.
    /// </summary>
    public static IEnumerable<EntityType> GetAvailableTokens(IPerk? perk, BuildingModel? model)
    {
        if (perk?.Tokens is not { } stash)
            yield break;
        var counts = new List<(EntityType Token, long Count)>();
        foreach (var token in stash.Tokens)
        {
            var index = counts.FindIndex(c => c.Token == token);
            if (index < 0)
                counts.Add((token, 1));
            else
                counts[index] = (token, counts[index].Count + 1);
        }
        foreach (var (token, count) in counts)
        {
            var left = count - (model?.GetSpent(token) ?? 0u);
            for (var i = 0L; i < left; i++)
                yield return token;
        }
    }

    /// <summary>A token's score: the numerically smallest mask scores highest.</summary>
    public static float IsBest(EntityType token) => -(float)(int)token;

    /// <summary>
    /// What a free build (the auto-builder, a build token) takes: the first option whose choice is researched.
    /// An unresearched option is never given away, so research keeps gating levels as it does for paid ones.
    /// </summary>
    public static IUpgradeData? GetFreeChoice(this IProvinceBuilding building)
    {
        foreach (var (choice, isAvailable) in building.CurrentChoices)
        {
            if (isAvailable && choice != null)
                return choice;
        }
        return null;
    }

    /// <summary>Maximum health now and at the next level, raised by the building's health boost in percent.</summary>
    public static (float Current, float Next) GetHpPreviewValues(BuildingStats current, BuildingStats next, IStatusContainer? statusContainer,
        int currentLevel)
    {
        var boost = statusContainer?.GetValue(StatusTypes.BoostHealth);
        return Preview(current.Integrity, next.Integrity, boost is { } v ? v * PercentToFactor + 1f : 1f, currentLevel);
    }

    /// <summary>Automatic attack strength now and at the next level, raised by the slot's effect boost in percent.</summary>
    public static (float Current, float Next) GetDamagePreviewValues(BuildingStats current, BuildingStats next, IStatusContainer? statusContainer,
        int currentLevel)
    {
        var now = current.Attack;
        var later = next.Attack;
        if (now == 0f && later == 0f)
            return (0f, 0f);
        var boost = statusContainer?.GetValue(StatusTypes.BoostAbilityEffect, AbilitySlots.Auto);
        return Preview(now, later, boost is { } v ? v * PercentToFactor + 1f : 1f, currentLevel);
    }

    /// <summary>
    /// Coins a night now and at the next level. The production boost multiplies the income, as the night end
    /// pays it, so the preview shows what is paid.
    /// </summary>
    public static (float Current, float Next) GetIncomePreviewValues(BuildingStats current, BuildingStats next, IStatusContainer? statusContainer,
        int currentLevel)
    {
        var boost = statusContainer?.GetValue(StatusTypes.BoostProduction);
        return Preview(current.CoinsIncome(), next.CoinsIncome(), boost ?? 1f, currentLevel);
    }

    // Nothing is standing before the first build, so the current value is 0 then.
    private static (float Current, float Next) Preview(float current, float next, float factor, int currentLevel) =>
        (currentLevel == 0 ? 0f : current * factor, next * factor);
}

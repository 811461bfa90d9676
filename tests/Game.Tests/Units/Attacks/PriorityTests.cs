/*
 * Checks how a priority entry decides whether an entity matches, and how it reports that the
 * answer may have changed. A table of cases drives `IsMatch` through the type, missing-status and
 * present-status conditions, alone and combined. The other tests walk `GetTriggers`, whose
 * trackers follow an entity's statuses and fire when a watched status arrives or is gone. Entities
 * are made by one helper that applies their statuses before the entry sees them.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class PriorityTests : EngineTest
{
    /// <summary>
    /// These configs are shared by the cases and tests, so a removal names the same instance that
    /// was applied.
    /// </summary>
    private static readonly StatusConfig Burn = StatusConfigs.Make(StatusTypes.Burn, 1f);
    private static readonly StatusConfig Smoke = StatusConfigs.Make(StatusTypes.Smoke, 1f);
    private static readonly StatusConfig Stun = StatusConfigs.Make(StatusTypes.Stun, 1f);

    /// <summary>
    /// Statuses are applied with a null owner, which counts as a source of its own beside a real
    /// entity.
    /// </summary>
    private static CombatEntity Monster(EntityType type, params StatusConfig[] statuses)
    {
        var entity = CombatEntity.Create(Vector3.Zero, Team.Raiders, type);
        foreach (var status in statuses)
            entity.Statuses.Apply(status, null);
        return entity;
    }

    /// <summary>
    /// Columns are the conditions, the wanted type, the missing and the present statuses, then the
    /// entity's type, its statuses and the expected answer. With no conditions an entity matches,
    /// yet a type condition wanting `None` matches nothing here. One shared type flag is enough, so
    /// `Flying` fits a flying magic mob, but present statuses must all be there: `Burn` alone fails
    /// `Burn | Smoke`. The last row has its status and still fails on type, so conditions are
    /// joined by "and".
    /// </summary>
    public static TheoryData<PriorityFilters, EntityType, StatusTypes, StatusTypes, EntityType, StatusConfig[], bool> Cases => new()
    {
        { PriorityFilters.TypeMatch, EntityType.None, 0, 0, EntityType.Mob, Array.Empty<StatusConfig>(), false },
        { PriorityFilters.None, EntityType.None, 0, 0, EntityType.Mob, Array.Empty<StatusConfig>(), true },
        { PriorityFilters.TypeMatch, EntityType.Flying, 0, 0, EntityType.Mob | EntityType.Flying | EntityType.Magic, Array.Empty<StatusConfig>(), true },
        { PriorityFilters.TypeMatch, EntityType.Flying, 0, 0, EntityType.Mob, Array.Empty<StatusConfig>(), false },
        { PriorityFilters.MissingStatus, EntityType.None, StatusTypes.Burn, 0, EntityType.Mob, new[] { Burn }, false },
        { PriorityFilters.MissingStatus, EntityType.None, StatusTypes.Burn, 0, EntityType.Mob, new[] { Stun }, true },
        { PriorityFilters.PresentStatus, EntityType.None, 0, StatusTypes.Burn | StatusTypes.Smoke, EntityType.Mob, new[] { Burn }, false },
        { PriorityFilters.PresentStatus, EntityType.None, 0, StatusTypes.Burn | StatusTypes.Smoke, EntityType.Mob, new[] { Burn, Smoke }, true },
        { PriorityFilters.TypeMatch | PriorityFilters.PresentStatus, EntityType.Champion, 0, StatusTypes.Burn, EntityType.Mob, new[] { Burn }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsMatch_TestsKindThenMissingThenPresentStatuses(PriorityFilters conditions, EntityType type, StatusTypes missing,
        StatusTypes present, EntityType entityType, StatusConfig[] statuses, bool expected)
    {
        var entry = new PriorityData(conditions, type, missing, present);
        Assert.Equal(expected, entry.IsMatch(Monster(entityType, statuses)));
    }

    /// <summary>
    /// A default entry differs from one built with `PriorityFilters.None`, which matches in the
    /// table above.
    /// </summary>
    [Fact]
    public void NewEntry_MatchesNoEntity()
    {
        Assert.False(new PriorityData().IsMatch(Monster(EntityType.Mob)));
    }

    /// <summary>
    /// The tracker reports changes between "none" and "some", not single applications. `Burn` comes
    /// from two sources, null and `owner`, so the second one is silent, and removing the first
    /// leaves `Has` true. `Stun` is not watched and is silent too.
    /// </summary>
    [Fact]
    public void StatusTracker_FiresWhenTheFirstMatchingStatusComesAndTheLastGoes()
    {
        var entry = new PriorityData(PriorityFilters.MissingStatus, EntityType.None, StatusTypes.Burn, 0);
        var monster = Monster(EntityType.Mob);
        var tracker = (StatusTracker)Assert.Single(entry.GetTriggers(monster));
        var fired = 0;
        tracker.Triggered += () => fired++;

        var owner = CombatEntity.Create(Vector3.One, Team.Defenders);
        monster.Statuses.Apply(Burn, null);
        Assert.Equal((1, true), (fired, tracker.Has));
        // The entry wants `Burn` to be missing, so its answer is the reverse of the tracker's
        // `Has`.
        Assert.False(entry.IsMatch(monster));

        monster.Statuses.Apply(Burn, owner);
        monster.Statuses.Apply(Stun, null);
        Assert.Equal(1, fired);

        monster.Statuses.Remove(Burn, null);
        Assert.Equal((1, true), (fired, tracker.Has));
        monster.Statuses.Remove(Burn, owner);
        Assert.Equal((2, false), (fired, tracker.Has));
        Assert.True(entry.IsMatch(monster));
    }

    /// <summary>
    /// The type condition gives no tracker, as the list holds just two: first the missing status,
    /// `Burn`, which the monster lacks, then the present one, `Stun`, which it has.
    /// </summary>
    [Fact]
    public void GetTriggers_MakesOneFreshTrackerPerStatusCondition_OnEveryWalk()
    {
        var entry = new PriorityData(PriorityFilters.TypeMatch | PriorityFilters.MissingStatus | PriorityFilters.PresentStatus,
            EntityType.Mob, StatusTypes.Burn, StatusTypes.Stun);
        var monster = Monster(EntityType.Mob, Stun);
        // `ToList` holds on to the trackers of this walk; walking again makes others, as the
        // `NotSame` check shows.
        var first = entry.GetTriggers(monster).Cast<StatusTracker>().ToList();
        Assert.Equal(new[] { false, true }, first.Select(t => t.Has));
        Assert.NotSame(first[0], entry.GetTriggers(monster).First());
        Assert.Empty(new PriorityData().GetTriggers(monster));
    }
}

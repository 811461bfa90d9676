/*
 * Tests a run's live data against one authored condition: IsValid picks the test by the
 * condition's type, either an inclusive night minimum or a search of the completed tutorial steps,
 * and throws for any other type.
 */
namespace ProvinceDefense.Game.Provinces;

public static class SaveConditionExtensions
{
    /// <summary>Whether a session may write a run whose live data is the model.</summary>
    public static bool IsValid(this Condition condition, SaveData model) => condition.Type switch
    {
        SaveConditions.MinNight => model.Session.Nights >= condition.Value,
        SaveConditions.TutorialStep => Contains(model.TutorialModel.CompletedSteps, condition.Id),
        _ => throw new ArgumentOutOfRangeException(nameof(condition), condition.Type, "Unknown save condition."),
    };

    /// <summary>
    /// Ordinal comparison makes the match case-sensitive, so "Intro" does not match "intro"; an
    /// empty list gives false.
    /// </summary>
    private static bool Contains(IReadOnlyList<string> steps, string id)
    {
        foreach (var step in steps)
        {
            if (string.Equals(step, id, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}

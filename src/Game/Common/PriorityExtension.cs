using System.Diagnostics.CodeAnalysis;

namespace ProvinceDefense.Game.Common;

/// <summary>
/// Picks the element with the highest score. Ties go to the later element and nothing is random, so a
/// pick depends only on the order of the sequence. A NaN score ranks below every number.
/// </summary>
public static class PriorityExtension
{
    public static M? GetPriorityElement<M>(this IEnumerable<M> targets, Func<M, float> assesment) =>
        TryGetPriorityElement<M, float>(targets, assesment, out var best) ? best : default;

    public static M? GetPriorityElement<M, T>(this IEnumerable<M> targets, Func<M, T> assesment) where T : IComparable<T> =>
        TryGetPriorityElement(targets, assesment, out var best) ? best : default;

    public static bool TryGetPriorityElement<M>(this IEnumerable<M> targets, Func<M, float> assesment, [MaybeNullWhen(false)] out M bestTarget) =>
        TryGetPriorityElement<M, float>(targets, assesment, out bestTarget);

    /// <summary>False only for an empty sequence.</summary>
    public static bool TryGetPriorityElement<M, T>(this IEnumerable<M> targets, Func<M, T> assesment, [MaybeNullWhen(false)] out M bestTarget)
        where T : IComparable<T>
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(assesment);
        bestTarget = default;
        var bestScore = default(T);
        var found = false;
        // Lists are walked by index: the game picks targets every frame and a boxed enumerator would allocate.
        if (targets is IReadOnlyList<M> list)
        {
            for (var i = 0; i < list.Count; i++)
                Offer(list[i], assesment, ref found, ref bestScore, ref bestTarget);
        }
        else
        {
            foreach (var target in targets)
                Offer(target, assesment, ref found, ref bestScore, ref bestTarget);
        }
        return found;
    }

    private static void Offer<M, T>(M element, Func<M, T> assesment, ref bool found, ref T? bestScore, ref M? bestTarget) where T : IComparable<T>
    {
        var score = assesment(element);
        if (found && score.CompareTo(bestScore!) < 0)
            return;
        found = true;
        bestScore = score;
        bestTarget = element;
    }
}

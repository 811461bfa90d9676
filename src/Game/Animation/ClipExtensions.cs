/*
 * Decides by name which clips count as attacks;
 * EventRedirectorExtensions.CalculateAttackLoopDuration sums their lengths, so changing the word
 * list changes attack timing.
 */
using ProvinceDefense.Engine.Animation;

namespace ProvinceDefense.Game.Animation;

/// <summary>Attack clips are recognised by name; each name is tested once.</summary>
public static class ClipExtensions
{
    public static readonly IReadOnlyList<string> Attacks = new[] { "shoot", "attack", "throw", "guntoonyanim" };

    /// <summary>
    /// Keys keep their case, so "Shoot" and "shoot" take two entries with the same answer.
    /// </summary>
    private static readonly Dictionary<string, bool> _testedNames = new(StringComparer.Ordinal);

    public static bool IsAttack(this AnimationClip clip)
    {
        if (_testedNames.TryGetValue(clip.Name, out var answer))
            return answer;
        answer = CheckAttack(clip.Name);
        _testedNames[clip.Name] = answer;
        return answer;
    }

    public static bool CheckAttack(string name)
    {
        foreach (var attack in Attacks)
        {
            // A match anywhere in the name is enough: "Hero_Attack_01" contains "attack".
            if (name.Contains(attack, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}

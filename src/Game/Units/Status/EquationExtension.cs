/*
 * Evaluates an authored comparison between two floats; BerserkerStatus passes normalized health on
 * the left and StatusValue / 100 on the right, so Less with a value of 30 holds at 0.25 health.
 */
namespace ProvinceDefense.Game.Units.Status;

public static class EquationExtension
{
    /// <summary>
    /// Equal allows a relative error of one millionth; the tiny floor makes 0 equal 0, which a
    /// strict &lt; against a zero tolerance would reject.
    /// </summary>
    public static bool CheckEquation(this EquationType equationType, float left, float right) => equationType switch
    {
        EquationType.Greater => left > right,
        EquationType.GreaterOrEqual => left >= right,
        EquationType.Less => left < right,
        EquationType.LessOrEqual => left <= right,
        EquationType.Equal => MathF.Abs(left - right) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(left), MathF.Abs(right)), float.Epsilon * 8f),
        _ => throw new ArgumentOutOfRangeException(nameof(equationType), equationType, null),
    };
}

namespace ProvinceDefense.Game.Common.Mathematics;

/// <summary>Bisection for a root of selector(func(x)) between a start and an end whose values differ in sign.</summary>
public class Dichotomy<T>
{
    private readonly Func<float, T> _func;
    private readonly Func<T, float> _selector;
    private readonly float _start;
    private readonly float _end;

    public Dichotomy(Func<float, T> func, Func<T, float> selector, float start, float end)
    {
        _func = func ?? throw new ArgumentNullException(nameof(func));
        _selector = selector ?? throw new ArgumentNullException(nameof(selector));
        _start = start;
        _end = end;
    }

    /// <summary>The root and its value, or none when both ends have the same sign (zero counts as positive).</summary>
    public (float X, T Value)? GetSolution(float distanceTolerance, float valueTolerance)
    {
        var a = _start;
        var b = _end;
        var fa = _selector(_func(a));
        var fb = _selector(_func(b));
        while (true)
        {
            if (MathF.Abs(a - b) <= distanceTolerance)
            {
                var middle = (a + b) / 2f;
                return (middle, _func(middle));
            }
            if (IsPositive(fa) == IsPositive(fb))
                return null;
            var m = (a + b) / 2f;
            var value = _func(m);
            var fm = _selector(value);
            if (b - a <= distanceTolerance || MathF.Abs(fm) <= valueTolerance)
                return (m, value);
            // Neighbouring floats (or a NaN end) cannot be split further; without this a tight tolerance loops for ever.
            if (!(a < m && m < b))
                return (m, value);
            if (IsPositive(fm) == IsPositive(fa))
            {
                a = m;
                fa = fm;
            }
            else
            {
                b = m;
                fb = fm;
            }
        }
    }

    private static bool IsPositive(float value) => value >= 0f;
}

/*
 * Keeps its values in private saved fields and raises Changed with the current id after Set or
 * Bump, while assigning Id raises nothing.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Bench.Game;

/// <summary>An entry shaped like a province's statistics: an id, a few numbers and a flag.</summary>
public sealed class BenchEntry : IChanging<string>
{
    [Saved] private string _id = "";
    [Saved] private int _stars;
    [Saved] private int _bestScore;
    [Saved] private float _playTime;
    [Saved] private bool _completed;

    public event Action<string>? Changed;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>
    /// Writes all four fields before the single event, so a handler never finds them half updated.
    /// </summary>
    public void Set(int stars, int bestScore, float playTime, bool completed)
    {
        _stars = stars;
        _bestScore = bestScore;
        _playTime = playTime;
        _completed = completed;
        Changed?.Invoke(_id);
    }

    public void Bump()
    {
        _bestScore++;
        Changed?.Invoke(_id);
    }
}

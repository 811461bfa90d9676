using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>
/// The lasting record of one province across runs, an entry of "global_map": its best score, the difficulties
/// started and won, and the difficulty chosen last.
/// </summary>
public sealed class ProvinceStatistics : IChanging<string>
{
    [Saved] private string _id = string.Empty;
    [Saved] private int _bestScore;
    [Saved] private Difficulties _attempts;
    [Saved] private Difficulties _complete;
    [Saved] private Difficulties _preffered = Difficulties.Normal;

    /// <summary>Raised with the id on every change of a saved field.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the new set of won difficulties when it changes.</summary>
    public event Action<Difficulties>? Completed;

    public event Action<Difficulties>? PrefferedChanged;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>Only rises: an equal or lower score changes nothing.</summary>
    public int BestScore
    {
        get => _bestScore;
        set
        {
            if (value <= _bestScore)
                return;
            _bestScore = value;
            OnChanged();
        }
    }

    public Difficulties Attempts
    {
        get => _attempts;
        set => Change(ref _attempts, value);
    }

    /// <summary>The difficulties won; empty (0) when none.</summary>
    public Difficulties Complete
    {
        get => _complete;
        set
        {
            if (Change(ref _complete, value))
                Completed?.Invoke(value);
        }
    }

    public Difficulties Preffered
    {
        get => _preffered;
        set
        {
            if (Change(ref _preffered, value))
                PrefferedChanged?.Invoke(value);
        }
    }

    public void OnChanged() => Changed?.Invoke(_id);

    private bool Change(ref Difficulties field, Difficulties value)
    {
        if (field == value)
            return false;
        field = value;
        OnChanged();
        return true;
    }
}

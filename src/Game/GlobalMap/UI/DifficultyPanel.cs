using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>
/// The difficulty options for one set of offered difficulties. Options up to the limit are enabled; the
/// new marker shows on the options inside the fresh set; selecting lights one option and reports it.
/// </summary>
public sealed class DifficultyPanel : Component, IAuthoredCheck
{
    [Authored] private DifficultyOption[] _difficultyOptions = Array.Empty<DifficultyOption>();

    private readonly Action<Difficulties> _select;

    public DifficultyPanel()
    {
        _select = Select;
    }

    public event Action<Difficulties>? Selected;

    public IReadOnlyList<DifficultyOption> DifficultyOptions => _difficultyOptions;

    /// <summary>The difficulties of its options together.</summary>
    public Difficulties Options
    {
        get
        {
            Difficulties options = 0;
            foreach (var option in _difficultyOptions)
                options |= option.Value;
            return options;
        }
    }

    public DifficultyOption? Get(Difficulties level)
    {
        foreach (var option in _difficultyOptions)
        {
            if (option.Value == level)
                return option;
        }
        return null;
    }

    public void SetDifficultyLimit(Difficulties limit)
    {
        foreach (var option in _difficultyOptions)
            option.Enable(option.Value <= limit);
    }

    /// <summary>With fresh 0 no option is new.</summary>
    public void SetNew(Difficulties fresh)
    {
        foreach (var option in _difficultyOptions)
            option.SetNew(fresh != 0 && (option.Value & ~fresh) == 0);
    }

    /// <summary>Lights the option of the level among the enabled ones, then reports the level, also a locked one.</summary>
    public void Select(Difficulties level)
    {
        foreach (var option in _difficultyOptions)
        {
            if (option.IsInteractable)
                option.Select(option.Value == level);
        }
        Selected?.Invoke(level);
    }

    protected override void Start()
    {
        foreach (var option in _difficultyOptions)
            option.Selected += _select;
    }

    protected override void OnDestroy()
    {
        foreach (var option in _difficultyOptions)
        {
            if (option != null)
                option.Selected -= _select;
        }
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _difficultyOptions.Length; i++)
        {
            if (_difficultyOptions[i] == null)
                return $"_difficultyOptions[{i}]: names no option";
        }
        return null;
    }
}

/*
 * Plays the part of a player choosing a building's upgrade. Show stores the building and its
 * options and lists their names on the label; AwaitAsync then waits, picks from the stored
 * options, hides the label and returns the pick. Without an earlier Show the list is empty and the
 * pick is null.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// The preview's upgrade choice: a label listing the options, which confirms the first researched one
/// after a moment of game time, as a player who always takes the first card would.
/// </summary>
public sealed class PreviewOptionSelection : IOptionSelectionView
{
    private const float Thinking = 1f;

    private readonly UiText? _label;
    private IGameplayBuilding? _building;
    private IReadOnlyList<UpgradeOption> _options = Array.Empty<UpgradeOption>();

    public PreviewOptionSelection(UiText? label)
    {
        _label = label;
        _label?.SceneObject.SetActive(false);
    }

    public bool IsVisible => _label is { SceneObject.ActiveSelf: true };
    public IArea? Area => null;

    public void Init(int order)
    {
    }

    public void Show()
    {
        _label?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _label?.SceneObject.SetActive(false);
    }

    public void Lock(bool value)
    {
    }

    public void Show(IGameplayBuilding building, IReadOnlyList<UpgradeOption> options)
    {
        _building = building;
        _options = options;
        if (_label != null)
            _label.Text = $"{building.Name}: choose {string.Join(" / ", options.Select(o => o.To?.Data?.Name ?? "?"))}";
        Show();
    }

    public async Task<IUpgradeData?> AwaitAsync(CancellationToken token)
    {
        // The wait runs on scaled time, and the options are read only after it, so a Show during
        // the wait changes what is picked.
        await FrameTasks.Delay(Thinking, scaled: true, token);
        IUpgradeData? chosen = null;
        // List order decides: if the first option is unavailable, the second has no data and the
        // third has both, the third is returned. If none qualifies, the result is null and the log
        // says "nothing".
        foreach (var option in _options)
        {
            if (option.IsAvailable && option.To?.Data is { } data)
            {
                chosen = data;
                break;
            }
        }
        Log.Info($"Preview: {_building?.Name} takes {chosen?.Id ?? "nothing"}");
        Hide();
        return chosen;
    }
}

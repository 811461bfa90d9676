/*
 * Works out which difficulties the window offers and refreshes its contents for the selected one.
 * Setup and the province's Completed event run OnCompleted, which configures the current panel and
 * selects a level on it. The panel's Selected event then brings that level to OnOptionSelected,
 * the same path a player's click takes. Both methods throw without a Stage, and OnCompleted also
 * needs _currentPanel.
 */
using System.Globalization;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap.UI;

// The difficulty rules and what the window shows for the selected difficulty.
public sealed partial class LevelStartWindow
{
    /// <summary>
    /// The options up to the hardest one the player may choose, the next unplayed one marked new, and the
    /// selection: the hardest difficulty with a stored run, else that limit. Runs again on every win.
    /// </summary>
    private void OnCompleted(Difficulties completed)
    {
        var data = (Stage ?? throw new InvalidOperationException("The level start window has no province.")).Data;
        var panel = _currentPanel ?? throw new InvalidOperationException(
            $"Province {data.Id}: no panel of {nameof(LevelStartWindow)}.{nameof(_panels)} offers {data.Parameters.Difficulty.Options}.");
        var statistics = data.Statistics;
        var limit = data.GetCurrentDifficultyLimit();
        // Must come before Select, which lights only the options enabled here.
        panel.SetDifficultyLimit(limit);
        Difficulties fresh = 0;
        // The limit is new only if it holds a bit not completed and a bit not attempted. With
        // limit 4, Complete 3 and Attempts 3, both tests leave 4 and it is marked; with Attempts 7
        // the second leaves 0 and nothing is.
        if ((limit & ~statistics.Complete) != 0 && (limit & ~statistics.Attempts) != 0)
            fresh = limit;
        panel.SetNew(fresh);
        var choice = limit;
        // Each save overwrites the choice, so the last one in the order of Saves wins; without
        // saves the limit stays.
        foreach (var save in data.Saves)
            choice = save.Difficulty;
        panel.Select(choice);
    }

    private void OnOptionSelected(Difficulties level)
    {
        _rewardHintSystem?.HideForce();
        _rewardHintSystem?.Dispose();
        // OnConfirmed and OnRestarted read this field, so the level previewed last is the one
        // played or deleted.
        _selectedDifficulty = level;
        var data = (Stage ?? throw new InvalidOperationException("The level start window has no province.")).Data;
        var parameters = data.Parameters;
        var difficulty = parameters.Difficulty.Get(level)
            ?? throw new InvalidOperationException($"Province {data.Id}: _difficultyConfig has no entry for {level}.");
        SetText(_difficultyBonusText, Localize(DifficultyBonusKey, difficulty.ScoreMultiplier));
        var nights = parameters.GetInvasions(level)
            ?? throw new InvalidOperationException($"Province {data.Id}: _nights has none for {level} nor an easier difficulty.");
        SetText(_nightsText, nights.Count.ToString(CultureInfo.InvariantCulture));
        SaveData? run = null;
        foreach (var save in data.Saves)
        {
            if (save.Difficulty == level)
            {
                run = save.Model;
                break;
            }
        }
        SetText(_confirmText, Localize(run != null ? ContinueKey : StartKey));
        // A level with any bit outside Complete previews the first victory: level 2 with Complete
        // 1 does, with Complete 3 it does not.
        var result = (level & ~data.Statistics.Complete) != 0 ? SessionResults.FirstVictory : SessionResults.Victory;
        if (_rewardsContainer != null)
        {
            _rewardsContainer.Setup(parameters.CalculateRewards(level, result, nights.Count, nights.Count), result);
            // ActiveElements is read after Setup, so the hints attach to the rewards of this
            // level.
            _rewardHintSystem?.Init(_rewardsContainer.ActiveElements);
        }
        _enemyInfoContainer?.Setup(nights);
        SetActive(_progressText?.SceneObject, run != null);
        SetActive(_restartButton?.SceneObject, run != null);
        if (run != null)
            SetText(_progressText, Localize(ProgressKey, run.Session.Nights, nights.Count));
        Previewed?.Invoke();
    }

    private static void SetText(ProvinceDefense.Engine.UI.UiText? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetActive(ProvinceDefense.Engine.Scene.SceneObject? target, bool active)
    {
        if (target != null && target.ActiveSelf != active)
            target.SetActive(active);
    }
}

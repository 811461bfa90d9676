using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap;

// The level start window: opening and retargeting it, its answer, and completing a province without playing.
public sealed partial class MapState
{
    /// <summary>Opens the level start window on the province, or points the open one at it (the dimming stays one).</summary>
    public void OnStageSelected(IStage location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var opening = _selected == null;
        _selected?.Stage?.Deselect();
        location.Select();
        _globalMapCameraController?.SetPosition(location.Center);
        if (opening)
        {
            _mapView?.HideClash();
            _selected = Windows.GetWindow<LevelStartWindow>();
            _selected.Confirmed += _onConfirmed;
            Windows.GetWindow<Dimmed>().Show();
            _levelSelectionJustOpened = true;
        }
        _selected!.Setup(location);
        Boot.AudioController?.Play(AudioTypes.BiomeSelection);
        if (opening)
            _selected.Previewed += _onPreviewed;
    }

    /// <summary>
    /// Completes a province at a difficulty without playing it, paying its first victory: nothing when every
    /// difficulty asked for was won already, or one of them is not offered.
    /// </summary>
    public void CompleteLocation(IProvinceData location, Difficulties newDifficulty)
    {
        ArgumentNullException.ThrowIfNull(location);
        var statistics = location.Statistics;
        if ((statistics.Complete & newDifficulty) == newDifficulty || (newDifficulty & ~location.Parameters.Difficulty.Options) != 0)
            return;
        var nights = location.Parameters.GetInvasions(newDifficulty)?.Count ?? 0;
        TreasuryExtensions.Add(Treasury, location.Parameters.CalculateRewards(newDifficulty, SessionResults.FirstVictory, nights, nights));
        statistics.Complete |= newDifficulty;
        LocationCompletionUpdated?.Invoke(newDifficulty);
    }

    private void ReleaseSelected()
    {
        if (_selected == null)
            return;
        _selected.TryHide();
        _globalMapCameraController?.Refresh();
    }

    private void OnPreviewed() => Boot.AudioController?.Play(AudioTypes.SecondaryUi);

    private void OnConfirmed(Difficulties? choice)
    {
        var selector = _selected;
        if (selector == null)
            return;
        selector.Confirmed -= _onConfirmed;
        selector.Previewed -= _onPreviewed;
        var stage = selector.Stage;
        _selected = null;
        if (choice is not { } difficulty)
        {
            Windows.GetWindow<Dimmed>().Hide();
            stage?.Deselect();
            ShowClash();
            return;
        }
        if (stage == null)
            return;
        Boot.AudioController?.Play(AudioTypes.MainUi);
        var statistics = stage.Data.Statistics;
        statistics.Preffered = difficulty;
        statistics.Attempts |= difficulty;
        (Boot.Transition ?? throw Missing(nameof(Boot.Transition))).Load(stage.Data.Id);
    }
}

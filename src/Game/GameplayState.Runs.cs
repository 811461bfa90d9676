using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;

namespace ProvinceDefense.Game;

// The session's run in the stored runs ("current_replays"): when it is written, and the scene changes that
// leave, restart and revive it. By day every change of the run is written (once its save condition holds);
// by night nothing is, until the night's end makes a checkpoint.
public sealed partial class GameplayState
{
    private readonly Action _onFileChanged;
    private readonly Action _onNightStarted;
    private readonly Action _onNightCompleted;
    private IProvider<DataContainer<(string, Difficulties), ProvinceModel>>? _saveFile;

    private ISessionProvince SessionProvince => Province ?? throw new InvalidOperationException("The session's scene has no province.");

    private ISceneTransition Transition => Boot.Transition ?? throw new InvalidOperationException("The session needs the root's scene transition.");

    /// <summary>The province of the stage being played.</summary>
    private IProvinceData ProvinceData =>
        (Boot.Provinces ?? throw new InvalidOperationException("The session needs the root's province collection."))[Transition.GetCurrentScene()];

    private IProvider<DataContainer<(string, Difficulties), ProvinceModel>> SaveFile =>
        _saveFile ??= Boot.DataContainer?.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>()
                      ?? throw new InvalidOperationException($"The stored runs \"{ProvinceCollection.RunsKey}\" are not registered.");

    /// <summary>Writes the stored runs when the province's save condition holds for the run.</summary>
    public void Save()
    {
        var province = SceneProvince;
        if (province.SaveCondition.IsValid(province.Model))
            SaveFile.Save();
    }

    /// <summary>A change of the stored runs: written by day, held back by night.</summary>
    public void OnFileChanged()
    {
        if (CurrentPhase is { } phase && phase.CanSave())
            Save();
    }

    /// <summary>The night's end: the coins still lying fly to the hero, the run is a checkpoint and is written.</summary>
    public void OnNightCompleted()
    {
        if (PlayerUnit != null)
            _coinsController?.Cleanup(PlayerUnit);
        SceneProvince.CreateCheckpoint();
        Save();
        OnStageFinished(Results.Win);
    }

    public void OnNightStarted()
    {
        // Topped up for the income the buildings now pay; the session's assembly parked the waves' coins.
        _coinsController?.Reserve(SceneProvince.NightCoins());
        OnStageStarted();
    }

    /// <summary>The stored runs take back their file's contents: changes that were never asked to be saved are dropped.</summary>
    public void ForceReload()
    {
        var file = SaveFile;
        file.Changed -= _onFileChanged;
        file.Reload();
        file.Changed += _onFileChanged;
    }

    /// <summary>Removes this session's run from the stored runs and writes them.</summary>
    public void Delete() => ProvinceData.Delete(SessionProvince.Difficulty);

    /// <summary>Takes this session's run out of the stored runs (written at once); none when none was stored.</summary>
    public ProvinceModel? Extract() => ProvinceData.Extract(SessionProvince.Difficulty);

    /// <summary>Puts a run back among the stored runs and writes them.</summary>
    public void Add(ProvinceModel clone) => ProvinceData.Add(clone);

    /// <summary>The revive: the run back at its checkpoint with one more revive, written whatever its save condition, and the stage loaded again.</summary>
    public void LoadCheckpoint()
    {
        if (!SessionProvince.Revert())
            Log.Warning("[GameplayState] The run has no checkpoint to revive from; the stage loads again as the run was stored.");
        SaveFile.Save();
        Transition.Restart();
    }

    /// <summary>Back to the global map, dropping what the run has not saved.</summary>
    public void Leave()
    {
        ForceReload();
        OnStageFinished(Results.GlobalMap);
        OnLevelFinished(Results.GlobalMap);
        Transition.Load(SceneTypes.GlobalMap);
    }

    /// <summary>The province from its first day: the stored run goes, the day music stops and the stage loads again.</summary>
    public void Restart()
    {
        Delete();
        OnStageFinished(Results.Restart);
        OnLevelFinished(Results.Restart);
        Boot.AudioController?.Stop(AudioTypes.Day);
        Transition.Restart();
    }

    /// <summary>The province's end: the pop-ups stop, the input goes, the finish events go out and the score is published.</summary>
    public void OnSessionOver(ScoreData score)
    {
        // A state that was never entered (a preview's) has no bookkeeping to close.
        if (!_entered)
            return;
        StopQueue();
        if (Boot.WindowsService is { } windows)
            windows.GetWindow<UI.Windows.GlobalInputWindow>().Hide();
        SendSessionResults(score.Result == SessionResults.Defeat ? Results.Lose : Results.Win);
        // Its own finish events went out: a kill on the results screen must not send them again.
        AppRestartAnalyticsSender?.SetActive(false);
        (SessionProvince as IProvince)?.EventsController?.Publish(score);
    }

    /// <summary>The stage's and the level's finish events for a result.</summary>
    public void SendSessionResults(Results result)
    {
        OnStageFinished(result);
        OnLevelFinished(result);
    }
}

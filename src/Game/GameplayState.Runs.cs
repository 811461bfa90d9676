using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.States;

namespace ProvinceDefense.Game;

// The session's run in the stored runs ("current_replays"), and the scene changes that leave, restart and
// revive it.
public sealed partial class GameplayState
{
    private IProvider<DataContainer<(string, Difficulties), ProvinceModel>>? _saveFile;

    private ISessionProvince SessionProvince => Province ?? throw new InvalidOperationException("The session's scene has no province.");

    private ISceneTransition Transition => Boot.Transition ?? throw new InvalidOperationException("The session needs the root's scene transition.");

    /// <summary>The province of the stage being played.</summary>
    private IProvinceData ProvinceData =>
        (Boot.Provinces ?? throw new InvalidOperationException("The session needs the root's province collection."))[Transition.GetCurrentScene()];

    private IProvider<DataContainer<(string, Difficulties), ProvinceModel>> SaveFile =>
        _saveFile ??= Boot.DataContainer?.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>()
                      ?? throw new InvalidOperationException($"The stored runs \"{ProvinceCollection.RunsKey}\" are not registered.");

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

    /// <summary>The stored runs take back their file's contents: changes that were never asked to be saved are dropped.</summary>
    public void ForceReload() => SaveFile.Reload();

    /// <summary>Back to the global map, dropping what the run has not saved.</summary>
    public void Leave()
    {
        ForceReload();
        Transition.Load(SceneTypes.GlobalMap);
    }

    /// <summary>The province from its first day: the stored run goes, the day music stops and the stage loads again.</summary>
    public void Restart()
    {
        Delete();
        Boot.AudioController?.Stop(AudioTypes.Day);
        Transition.Restart();
    }
}

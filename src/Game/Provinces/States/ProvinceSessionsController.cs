using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>
/// Turns the province's end of session into its end state: a victory or a defeat by the score's result. One
/// session has one end; a later report is ignored with a warning, so the rewards are never claimed twice.
/// </summary>
public sealed class ProvinceSessionsController
{
    private readonly IStateMachine<IState> _stateMachine;
    private readonly GameplayState _gameplay;
    private readonly ISessionProvince _province;
    private bool _finished;

    public ProvinceSessionsController(GameplayState gameplay, IStateMachine<IState> stateMachine)
    {
        _gameplay = gameplay ?? throw new ArgumentNullException(nameof(gameplay));
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _province = gameplay.Province ?? throw new InvalidOperationException("The session's states need the scene's province.");
        _province.SessionOver += OnSessionOver;
    }

    public void OnSessionOver(ScoreData score)
    {
        if (_finished)
        {
            Log.Warning($"[{nameof(ProvinceSessionsController)}] The session already ended; a second end ({score.Result}) is ignored.");
            return;
        }
        var state = Finish(score);
        _finished = true;
        _stateMachine.ChangeState(state);
    }

    public IState Finish(ScoreData score) => score.Result switch
    {
        SessionResults.Defeat => new DefeatState(score, _gameplay),
        SessionResults.FirstVictory or SessionResults.Victory => new VictoryState(score, _gameplay),
        _ => throw new ArgumentOutOfRangeException("result", score.Result, "A session ends in a defeat, a first victory or a victory."),
    };

    /// <summary>Leaves the end state (its staging stops, its window hides, its ad subscription ends) and stops listening.</summary>
    public void Release()
    {
        _province.SessionOver -= OnSessionOver;
        _stateMachine.ChangeState(null);
    }
}

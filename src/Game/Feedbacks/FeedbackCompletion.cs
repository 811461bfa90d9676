using ProvinceDefense.Engine.Feedbacks;

namespace ProvinceDefense.Game.Feedbacks;

/// <summary>
/// A listener on a player's completion that takes itself off once it has fired. It can be armed again for the
/// next play: one stopped before its end (which never completes) stays on and is simply armed anew.
/// </summary>
public sealed class FeedbackCompletion
{
    private readonly Action _onCompleted;
    private FeedbackPlayer? _player;

    public FeedbackCompletion()
    {
        _onCompleted = OnCompleted;
        IsDoneFunc = () => IsDone;
    }

    public bool IsDone { get; private set; }
    public Func<bool> IsDoneFunc { get; }

    /// <summary>Listens for the player's next completion; call it before the play.</summary>
    public void Arm(FeedbackPlayer player)
    {
        IsDone = false;
        if (ReferenceEquals(_player, player))
            return;
        if (_player != null)
            _player.Completed -= _onCompleted;
        _player = player;
        player.Completed += _onCompleted;
    }

    private void OnCompleted()
    {
        _player!.Completed -= _onCompleted;
        _player = null;
        IsDone = true;
    }
}

/*
 * Latches a close request when SetUserInput is called; elapsed time, frame updates and a finished
 * step leave it unset.
 */
namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Closes once the player pushes the stick.</summary>
public sealed class ReplyCloseByUserInput : IReplyCloseCondition
{
    public bool NeedToClose { get; private set; }

    public void Init()
    {
    }

    public void Update()
    {
    }

    public void TutorialStepFinished()
    {
    }

    public void SetUserInput() => NeedToClose = true;
}

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Closes once the tutorial step has finished; never by time.</summary>
public sealed class ReplyCloseByTutorialChanged : IReplyCloseCondition
{
    public bool NeedToClose { get; private set; }

    public void Init()
    {
    }

    public void Update()
    {
    }

    public void TutorialStepFinished() => NeedToClose = true;

    public void SetUserInput()
    {
    }
}

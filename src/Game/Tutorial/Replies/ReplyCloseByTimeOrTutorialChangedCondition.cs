using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Closes when the tutorial step has finished or its time has passed, whichever comes first. Times are scaled game time, so a paused game holds the bubble.</summary>
public sealed class ReplyCloseByTimeOrTutorialChangedCondition : IReplyCloseCondition
{
    private readonly float _time;
    private float _deadline;

    public ReplyCloseByTimeOrTutorialChangedCondition(float time) => _time = time;

    public bool NeedToClose { get; private set; }

    public void Init() => _deadline = Time.Now + _time;

    public void Update()
    {
        if (!NeedToClose)
            NeedToClose = Time.Now > _deadline;
    }

    public void TutorialStepFinished() => NeedToClose = true;

    public void SetUserInput()
    {
    }
}

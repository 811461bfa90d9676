using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Closes on the first frame strictly after its time has passed. Times are scaled game time, so a paused game holds the bubble.</summary>
public sealed class ReplyCloseByTimeCondition : IReplyCloseCondition
{
    private readonly float _time;
    private float _deadline;

    public ReplyCloseByTimeCondition(float time) => _time = time;

    public bool NeedToClose => Time.Now > _deadline;

    public void Init() => _deadline = Time.Now + _time;

    public void Update()
    {
    }

    public void TutorialStepFinished()
    {
    }

    public void SetUserInput()
    {
    }
}

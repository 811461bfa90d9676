using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Closes on the first frame the primary pointer goes down, or once its time has passed. Times are scaled game time, so a paused game holds the bubble.</summary>
public sealed class ReplyCloseByScreenTouchOrTime : IReplyCloseCondition
{
    private readonly float _time;
    private float _deadline;

    public ReplyCloseByScreenTouchOrTime(float time) => _time = time;

    public bool NeedToClose { get; private set; }

    public void Init() => _deadline = Time.Now + _time;

    public void Update()
    {
        if (GameInput.PointerDown || Time.Now > _deadline)
            NeedToClose = true;
    }

    public void TutorialStepFinished()
    {
    }

    public void SetUserInput()
    {
    }
}

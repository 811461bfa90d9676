namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>What decides when a running reply bubble closes; one new object per reply, its flags never reset.</summary>
public interface IReplyCloseCondition
{
    void Init();

    bool NeedToClose { get; }

    void Update();

    void TutorialStepFinished();

    void SetUserInput();
}

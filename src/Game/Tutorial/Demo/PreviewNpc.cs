using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Demo;

/// <summary>
/// A town character of a preview scene: it stands where its object stands, notices the hero it watches within
/// <c>_radius</c> (or is walked up to by the preview) and logs its conversations.
/// </summary>
public sealed class PreviewNpc : Component, INpc
{
    [Authored] private string _id = string.Empty;
    [Authored] private DialogueConfig? _config;
    [Authored] private float _radius = 2f;

    private IEntity? _hero;
    private bool _detecting = true;
    private bool _inRange;

    public string Id => _id;

    public DialogueConfig? Config => _config;

    public event Action<INpc>? PlayerCameUp;
    public event Action<INpc>? PlayerMovedAway;

    /// <summary>From now on, the hero walking into the radius or out of it is reported.</summary>
    public void Watch(IEntity hero) => _hero = hero;

    public void CameUp() => PlayerCameUp?.Invoke(this);

    public void MovedAway() => PlayerMovedAway?.Invoke(this);

    // Switching forgets the hero, so it must come up again to be noticed.
    public void SetTriggerStatus(bool status)
    {
        _detecting = status;
        _inRange = false;
    }

    public void OnConversationStarted() => Log.Info($"Preview: {_id} starts talking");

    public void OnConversationFinished() => Log.Info($"Preview: {_id} has finished talking");

    protected override void Update()
    {
        if (_hero == null || !_detecting)
            return;
        var near = Vector3.DistanceSquared(_hero.OriginPosition, Transform.Position) <= _radius * _radius;
        if (near == _inRange)
            return;
        _inRange = near;
        if (near)
            CameUp();
        else
            MovedAway();
    }
}

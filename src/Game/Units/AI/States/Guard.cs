using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>Holds a post: walks to it, stops there and turns to the post's facing; walks back when pushed off.</summary>
public sealed class Guard : Assign
{
    private readonly float _threshold;

    public Guard(Unit unit, IEntityPosition point, float threshold) : base(unit, point) => _threshold = threshold;

    protected override float StoppingDistance => _threshold;
    protected override MovementOptions Options => MovementOptions.None;

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected override async ValueTask PerformAsync(FrameToken token)
    {
        Unit.Stop();
        var post = Point.Point;
        Unit.RotateToAsync(post.Position + post.Direction, token).Forget();
        // Stands until the token ends the post quietly.
        while (await FrameTasks.TryYield(token))
        {
        }
    }
}

using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// The plain target set of detectors and auras: the data of a target is the target itself. It counts the
/// walls it holds, so a watch for walls over a crowd with none to find costs nothing per entity.
/// </summary>
public sealed class TargetsContainer : TargetsContainer<TargetsContainer.Wrapper>, IFrameSignal
{
    /// <summary>
    /// Room for the crowd a range sees in a lane fight (a 1,000-unit arena held up to 37 at once): a set
    /// that grows mid-fight allocates its whole table again.
    /// </summary>
    public const int Room = 37;

    public TargetsContainer() : base(Room)
    {
    }

    private TargetsContainer(int capacity) : base(capacity)
    {
    }

    /// <summary>A set made with no table: its owner gives it room with <see cref="TargetsContainer{T}.EnsureRoom"/>.</summary>
    public static TargetsContainer WithRoomLater() => new(0);

    /// <summary>The held walls (whether a target is one is read when it joins).</summary>
    public int WallCount { get; private set; }

    /// <summary>Some wall is held: a wall search has something to look at.</summary>
    bool IFrameSignal.IsSet => WallCount > 0;

    /// <summary>Whether the target is held, and held as a wall.</summary>
    public bool HoldsWall(IEntity target) => TryGet(target, out var data) && data.IsWall;

    protected override Wrapper CreateData(IEntity target) => new(target, target.Type.IsWall());

    protected override void Subscribe(Wrapper data)
    {
        base.Subscribe(data);
        if (data.IsWall)
            WallCount++;
    }

    protected override void Unsubscribe(Wrapper data)
    {
        base.Unsubscribe(data);
        if (data.IsWall)
            WallCount--;
    }

    public readonly record struct Wrapper(IEntity Target, bool IsWall) : ITarget;
}

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// A callback added to the end of a <see cref="FrameToken"/>'s run (or to a .NET token). Disposing takes
/// it off; once the run is over it does nothing, so a late dispose cannot touch a later run's callbacks.
/// </summary>
public readonly struct FrameRegistration : IDisposable
{
    private readonly FrameCancellation? _cancellation;
    private readonly int _id;
    private readonly CancellationTokenRegistration _registration;

    internal FrameRegistration(FrameCancellation cancellation, int id)
    {
        _cancellation = cancellation;
        _id = id;
        _registration = default;
    }

    internal FrameRegistration(CancellationTokenRegistration registration)
    {
        _cancellation = null;
        _id = 0;
        _registration = registration;
    }

    public void Dispose()
    {
        if (_cancellation != null)
            _cancellation.Unregister(_id);
        else
            _registration.Dispose();
    }
}

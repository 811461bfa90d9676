namespace ProvinceDefense.Toolkit.Runtime.Availability;

/// <summary>Available for <c>lifetime</c> from when it was made, then undefined (never unavailable).</summary>
public sealed class Temporary : IAvailability
{
    private readonly Timer _expiration;

    public Temporary(TimeSpan lifetime) => _expiration = new Timer(lifetime);

    public bool IsUndefined => !_expiration.IsWorking;

    public bool IsAvailable => _expiration.IsWorking;
}

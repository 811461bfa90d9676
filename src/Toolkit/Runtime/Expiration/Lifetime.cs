namespace ProvinceDefense.Toolkit.Runtime.Expiration;

/// <summary>Expires once <c>lifetime</c> has passed since it was made.</summary>
public sealed class Lifetime : IExpiration
{
    private readonly Timer _timer;

    public Lifetime(TimeSpan lifetime) => _timer = new Timer(lifetime);

    public bool IsExpired => !_timer.IsWorking;
}

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The session's screen-edge markers, switched one kind per call.</summary>
public interface IMarkersController
{
    /// <summary>Switches on the one kind <paramref name="type"/> names; a combination of kinds is refused.</summary>
    void Enable(MarkerTypes type);

    void Disable(MarkerTypes type);

    /// <summary>The first marker kind, in the order wave, unit, castle, point, that is a <typeparamref name="T"/>.</summary>
    T GetMarker<T>() where T : class;

    /// <summary>Switches every kind off; no marker loop runs afterwards.</summary>
    void Dispose();
}

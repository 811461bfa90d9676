namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The session's screen-edge markers, switched one kind per call.</summary>
public interface IMarkersController
{
    void Enable(MarkerTypes type);

    void Disable(MarkerTypes type);
}

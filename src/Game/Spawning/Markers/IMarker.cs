namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>One kind of screen-edge marker, switched on and off by the markers controller.</summary>
public interface IMarker
{
    void Enable();

    void Disable();
}

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>Moves the map camera: drag, zoom, inertia and lock-ons.</summary>
public interface ICameraSystem
{
    /// <summary>The length of every drag move so far; it only grows.</summary>
    float TotalDistanceTraveled { get; }

    /// <summary>A new drag origin under the pointer, and no velocity.</summary>
    void Refresh();

    void Zoom();

    void Move();

    void LateFrame();

    /// <summary>Glides to the point at the forced lock-on's duration and zoom.</summary>
    Task LockTargetForce(System.Numerics.Vector3 position);

    /// <summary>Glides to the point at the normal lock-on's duration, zooming when the config says so.</summary>
    Task LockTargetAsync(System.Numerics.Vector3 position);
}

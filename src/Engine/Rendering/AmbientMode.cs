namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// Where a scene's ambient light comes from. <see cref="Flat"/> lights every face alike, <see cref="Trilight"/>
/// blends a sky, an equator and a ground colour by how a face is turned; the other two keep the sun's own
/// ambient term (there is no sky box to sample).
/// </summary>
public enum AmbientMode
{
    Skybox = 0,
    Trilight = 1,
    Flat = 3,
    Custom = 4,
}

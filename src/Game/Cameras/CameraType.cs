namespace ProvinceDefense.Game.Cameras;

/// <summary>The cameras of a province session's rig.</summary>
[Flags]
public enum CameraType : byte
{
    Gameplay = 1,
    Victory = 2,
    Defeat = 4,
    Result = 8,
    None = 16,
}

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>Kinds of scene; a scene the catalogue does not list is 0.</summary>
[Flags]
public enum SceneTypes : byte
{
    Boot = 2,
    GlobalMap = 4,
    Starting = 8,
    Gameplay = 16,
}

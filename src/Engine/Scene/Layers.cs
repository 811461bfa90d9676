/*
 * Maps layer numbers 0 to 31 to names and turns names into bit masks. The static constructor fills
 * one shared table with the built-in names, and Define changes it at run time. Lookups read the
 * table as it stands, so a custom layer must be defined before its name is used.
 */
namespace ProvinceDefense.Engine.Scene;

/// <summary>The 32 named object layers; masks are one bit per layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Units = 2;
    public const int UI = 3;
    public const int Buildings = 4;
    public const int Projectiles = 5;
    public const int Obstacles = 6;
    public const int Preview = 7;

    /// <summary>Where the map moves the province it selects, with everything that belongs to it.</summary>
    public const int Level = 8;

    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[Ground] = "Ground";
        Names[Units] = "Units";
        Names[UI] = "UI";
        Names[Buildings] = "Buildings";
        Names[Projectiles] = "Projectiles";
        Names[Obstacles] = "Obstacles";
        Names[Preview] = "Preview";
        Names[Level] = "Level";
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        // Matching is case-sensitive, and the lowest index wins when two layers share a name.
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
                return i;
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;

    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            // An unknown name adds no bit; "Ground" and "Units" give 2 | 4 = 6.
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        // Overwrites any earlier name, built-in ones included; masks already built keep their
        // bits.
        Names[layer] = name;
    }
}

/*
 * Each biome is its own bit, so values combine: Forest | Desert is 9.
 */
namespace ProvinceDefense.Game.GlobalMap;

[Flags]
public enum BiomeTypes : byte
{
    Forest = 1,
    Snow = 2,
    Autumn = 4,
    Desert = 8,
    Noctus = 16,
    Swamp = 32,
}

/*
 * Tells whether a PriorityQueue runs its instructions or only collects them.
 */
namespace ProvinceDefense.Game.Common.Order;

public enum QueueMode : byte
{
    Passive = 0,
    Active = 1,
}

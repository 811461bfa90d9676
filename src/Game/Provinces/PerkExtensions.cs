using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

public static class PerkExtensions
{
    /// <summary>Applies the buff to the container on behalf of the owner when it can apply.</summary>
    public static bool TryApply(this IBuff buff, IEntity container, IEntity owner)
    {
        if (!buff.CanApply(container))
            return false;
        buff.Apply(container, owner);
        return true;
    }
}

using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>Tells every defender entering its area that it stands where monsters do not chase it (unless they ignore walls).</summary>
public sealed class ForbiddenAreaApproachSystem : BasePlayerApproachSystem
{
    protected override void OnTargetDetected(IEntity target)
    {
        target.Movements?.OnEnteredForbiddenArea();
        base.OnTargetDetected(target);
    }
}

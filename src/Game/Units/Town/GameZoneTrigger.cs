using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Town;

/// <summary>
/// A trigger volume that gives every monster walking into it the authored behaviour patterns; leaving it
/// changes nothing, and defenders keep their own.
/// </summary>
public sealed class GameZoneTrigger : Component
{
    [Authored] private BehavourPatterns _patterns = BehavourPatterns.All;

    public BehavourPatterns Patterns => _patterns;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Unit>() is not { } unit || unit.Team == Team.Defenders)
            return;
        unit.Behaviour?.SetPatterns(_patterns);
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>Shows some objects only at night and others only by day; a switch is immediate.</summary>
public sealed class TimeDependObjectsActivator : IlluminationBase
{
    [Authored] private SceneObject[] _nightObjects = Array.Empty<SceneObject>();
    [Authored] private SceneObject[] _dayObjects = Array.Empty<SceneObject>();

    public override IInitializeable<DayCycleConfig>? Initializer => null;

    public override void SwitchTo(GameplayStateTypes phase) => ForceSwitchTo(phase);

    public override void ForceSwitchTo(GameplayStateTypes phase)
    {
        SetNightState(phase == GameplayStateTypes.Night);
        OnTransited(phase);
    }

    /// <summary>The objects of night or of day, without a phase change or report.</summary>
    public void SetNightState(bool isNight)
    {
        SetActive(_nightObjects, isNight);
        SetActive(_dayObjects, !isNight);
    }

    private void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var item in objects)
        {
            try
            {
                if (item.ActiveSelf != active)
                    item.SetActive(active);
            }
            catch (Exception e)
            {
                Log.Error(string.Format("{0}.{1}.{2}:\n{3}", SceneObject.Name, GetType().Name, "SetActive", e));
            }
        }
    }
}

/*
 * Switches a target's active state once, when the player starts the step after its delay. The
 * state read at initialisation comes back only through Restore; stopping or finishing the step
 * leaves the switch in place.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Activates or deactivates an object when the step begins.</summary>
public sealed class ActivateStep : FeedbackStep
{
    [Authored] private SceneObject? _target;
    [Authored] private bool _activate = true;

    private bool _initial;

    public SceneObject? Target { get => _target; set => _target = value; }
    public bool Activate { get => _activate; set => _activate = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player)
    {
        if (_target != null)
            _initial = _target.ActiveSelf;
    }

    protected override void OnStart(FeedbackPlayer player)
    {
        // The target may have been destroyed since it was assigned, so its existence is checked
        // before each switch.
        if (SceneObject.Exists(_target))
            _target!.SetActive(_activate);
    }

    protected override void Restore(FeedbackPlayer player)
    {
        if (SceneObject.Exists(_target))
            _target!.SetActive(_initial);
    }
}

/*
 * Sets up a trigger area that accepts only the hero and finishes the step when it detects one.
 * Enter arms the area, the marker and the movement hint, and OnFinished disarms the area and its
 * effect before the base raises Finished. The hint has a life of its own: the hero's first move
 * removes it while the step goes on.
 */
using System.Numerics;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Walk the hero into a trigger area. The movement hint goes at the hero's first move; without a target the step ends only when forced.</summary>
public sealed class MoveStep : BaseTutorialStep<MoveStepParameters>
{
    private readonly Action<IEntity> _onDetected;
    private readonly Action<Vector3, MovementSources> _onMoved;
    /// <summary>
    /// The unit subscribed to in Enter. PlayerUnit is read anew on each use and could give another
    /// one later, so the handler is taken off this one.
    /// </summary>
    private Unit? _movedUnit;

    public MoveStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _onDetected = _ => OnFinished();
        _onMoved = (_, _) => OnFirstMove();
    }

    public override void Enter()
    {
        var target = Parameters.TargetPoint;
        if (target != null)
        {
            target.Initialize(null, IsHero, null, 360f, null);
            target.Detected += _onDetected;
            InitIndicator(target.Transform);
            Parameters.PointVfx?.Play();
        }
        if (Data.UseHardLock)
        {
            ActionButton?.Hide();
            ChangePhaseView?.Hide();
        }
        Window.QueueSetMovementHint(Parameters.ShowMovementTutorial);
        _movedUnit = PlayerUnit;
        if (_movedUnit != null)
            _movedUnit.Moved += _onMoved;
        base.Enter();
    }

    protected override void OnFinished()
    {
        StopListeningToMoves();
        var target = Parameters.TargetPoint;
        if (target != null)
        {
            target.Detected -= _onDetected;
            target.Dispose();
            Parameters.PointVfx?.Stop();
        }
        base.OnFinished();
    }

    /// <summary>
    /// The type is tested by bit, so a champion with other type bits set still counts.
    /// </summary>
    private static bool IsHero(IEntity entity) => entity.Team == Team.Defenders && (entity.Type & EntityType.Champion) != 0;

    private void OnFirstMove()
    {
        // Unsubscribes at the first move, so the hint is not queued off again with each later one.
        StopListeningToMoves();
        Window.QueueSetMovementHint(false);
    }

    private void StopListeningToMoves()
    {
        if (_movedUnit != null)
            _movedUnit.Moved -= _onMoved;
        _movedUnit = null;
    }
}

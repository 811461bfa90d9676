using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// Turns an attack point's weapon view (the entity's root when it has none) towards an organ, frame by
/// frame, around the vertical axis.
/// </summary>
public sealed class Rotor
{
    private readonly IAttacker _attacker;
    private readonly RotationParameters _parameters;
    private readonly IEntityPosition _organ;

    public Rotor(IAttacker attacker, RotationParameters parameters, IEntityPosition organ)
    {
        _attacker = attacker;
        _parameters = parameters;
        _organ = organ;
    }

    /// <summary>With doStop, ends once aligned; otherwise follows the organ until the token is cancelled.</summary>
    public async Task RotateSpineAsync(bool doStop, CancellationToken token)
    {
        var view = _attacker.WeaponView ?? _attacker.Origin.Root;
        while (true)
        {
            token.ThrowIfCancellationRequested();
            // An attack point configured not to turn counts as aligned at once.
            var aligned = !_parameters.CanRotate || Turn(view, _parameters.RotationSpeed * Time.DeltaTime);
            if (aligned && doStop)
                return;
            await FrameTasks.Yield(token);
        }
    }

    /// <summary>One step of at most maxDegrees; true when the remaining angle is within the aligned angle.</summary>
    private bool Turn(Transform view, float maxDegrees)
    {
        var direction = _organ.Point.Position - view.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
            return true;
        var goal = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var current = view.Rotation;
        var angle = AngleBetween(current, goal);
        if (angle <= maxDegrees)
        {
            view.Rotation = goal;
            angle = 0f;
        }
        else if (maxDegrees > 0f)
        {
            view.Rotation = Quaternion.Slerp(current, goal, maxDegrees / angle);
            angle -= maxDegrees;
        }
        return angle <= _parameters.Threshold;
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}

/*
 * Gives code that listens to movement a source that never moves by itself: Move and Stay raise its
 * events, and Listeners tells a test whether handlers are attached.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Units.Effects;

/// <summary>A movement side whose events the test raises.</summary>
public sealed class TestMovable : IMovable
{
#pragma warning disable CS0067
    /// <summary>
    /// The interface demands these two events but nothing here raises them, hence the silenced
    /// warning.
    /// </summary>
    public event Action<Vector3>? DestinationChanged;
    public event Action<IEntity>? EnteredForbiddenArea;
#pragma warning restore CS0067
    public event Action<Vector3, MovementSources>? Moved;
    public event Action? Stayed;

    /// <summary>
    /// An event without handlers is null and counts as 0; one handler on Moved and one on Stayed
    /// give 2.
    /// </summary>
    public int Listeners => (Moved?.GetInvocationList().Length ?? 0) + (Stayed?.GetInvocationList().Length ?? 0);

    public bool IsMoving => false;
    public float MovementSpeed => 1f;
    public float BaseMovementSpeed => 1f;
    public Vector3 OriginPosition => Vector3.Zero;
    public NavMeshAgent? Agent => null;

    public Vector3 PredictPosition(float time) => Vector3.Zero;
    public ProvinceDefense.Game.Units.Path? GetPath(Vector3 point) => null;
    public void SetSpeedBonus(float? multiplierPercent) { }
    public void OnEnteredForbiddenArea() { }
    public void Stop() { }

    public void Move(MovementSources source) => Moved?.Invoke(Vector3.One, source);
    public void Stay() => Stayed?.Invoke();
}

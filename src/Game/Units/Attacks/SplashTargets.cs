/*
 * Walks a splash lazily: foreach takes an Enumerator carrying the same four inputs, and its first
 * MoveNext runs the sphere query. Later calls resume at the saved index and filter colliders until
 * one passes. The hits stay in the attack's Buffer, not in the enumerator, so a loop body must not
 * refill that buffer before the walk ends.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// The hostile entities of one splash, produced one at a time: a building main target first, then every
/// entity on the "Units" layer within the radius whose direction from the damage point lies in the cone,
/// in query order, with at most one building in all. An entity with several colliders comes once per
/// collider. A struct, so walking it allocates nothing.
/// </summary>
public readonly struct SplashTargets
{
    private readonly AttackBase _attack;
    private readonly IEntity? _mainTarget;
    private readonly IAttacker _attacker;
    private readonly Vector3 _damagePoint;

    internal SplashTargets(AttackBase attack, IEntity? mainTarget, IAttacker attacker, Vector3 damagePoint)
    {
        _attack = attack;
        _mainTarget = mainTarget;
        _attacker = attacker;
        _damagePoint = damagePoint;
    }

    public Enumerator GetEnumerator() => new(_attack, _mainTarget, _attacker, _damagePoint);

    public struct Enumerator
    {
        private readonly AttackBase _attack;
        private readonly IEntity? _mainTarget;
        private readonly IAttacker _attacker;
        private readonly Vector3 _damagePoint;
        private bool _started;
        private bool _buildingFound;
        private int _index;
        private int _count;

        internal Enumerator(AttackBase attack, IEntity? mainTarget, IAttacker attacker, Vector3 damagePoint)
        {
            _attack = attack;
            _mainTarget = mainTarget;
            _attacker = attacker;
            _damagePoint = damagePoint;
            _started = false;
            _buildingFound = false;
            _index = 0;
            _count = 0;
            Current = null!;
        }

        public IEntity Current { get; private set; }

        public bool MoveNext()
        {
            // The attack must have splash data; a null here throws on the first step, not when the
            // struct is built.
            var splash = _attack.Splash!;
            if (!_started)
            {
                _started = true;
                _count = Physics.OverlapSphere(_damagePoint, splash.Radius, _attack.Buffer, AttackBase.UnitsLayer);
                // A building main target skips the CanApply and cone tests. Setting the flag also
                // stops its own colliders from yielding it again below.
                if (_mainTarget?.Facility != null)
                {
                    _buildingFound = true;
                    Current = _mainTarget;
                    return true;
                }
            }
            while (_index < _count)
            {
                // The index advances before the tests, so a rejected collider is not read again.
                var collider = _attack.Buffer[_index++];
                if (!ComponentCache<IEntity>.TryGet(collider.SceneObject, out var entity) || !_attack.CanApply(_attacker, entity))
                    continue;
                // Angle is the cone's full width: at 90, an entity 40 degrees off gives 80 and
                // stays, one 50 off gives 100 and is skipped.
                if (2f * AngleTo(entity!) > splash.Angle)
                    continue;
                if (entity!.Facility != null)
                {
                    if (_buildingFound)
                        continue;
                    _buildingFound = true;
                }
                Current = entity;
                return true;
            }
            return false;
        }

        private readonly float AngleTo(IEntity entity)
        {
            var toEntity = entity.VitalOrgan.Point.Position - _damagePoint;
            // Only the offset is flattened; a forward with a vertical part still widens the
            // measured angle.
            toEntity.Y = 0f;
            var forward = _attacker.ForwardDirection;
            var lengths = toEntity.Length() * forward.Length();
            // An entity level with or straight above the damage point has no direction, so it
            // counts as dead ahead.
            if (lengths < 1e-15f)
                return 0f;
            // Rounding can push the ratio past 1, where Acos gives NaN and the cone test would let
            // the entity through.
            var cos = Math.Clamp(Vector3.Dot(toEntity, forward) / lengths, -1f, 1f);
            return MathF.Acos(cos) * (180f / MathF.PI);
        }
    }
}

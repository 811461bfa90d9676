/*
 * Joins the sides of a fighter behind one contract: health, organs to aim at, movement, building,
 * status, agro and visuals. The sides typed as nullable, such as Movements, Facility or
 * StatusTarget, need a null check before use, while Damageable, VitalOrgan and AgroData are
 * declared as present. An attack runs through AttackAsync, which takes the attack point as an
 * IAttacker and the aim as an IEntityPosition next to the target itself.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit or a building that can fight and be fought.</summary>
public interface IEntity
{
    event Action<IEntity>? Despawned;

    IBehaviour? Behaviour { get; }
    EntityType Type { get; }
    Team Team { get; }
    IEntityPosition VitalOrgan { get; }
    IReadOnlyList<IEntityPosition> VitalOrgans { get; }
    Vector3 OriginPosition { get; }
    Vector3 DropSpawnPosition { get; }
    Vector3 MarkerPosition { get; }
    Transform Root { get; }
    ISurface? Surface { get; }
    IDamageable Damageable { get; }
    IMovable? Movements { get; }
    IBuilding? Facility { get; }
    IStatusContainer? StatusTarget { get; }
    AgroData AgroData { get; }
    IndicatorView? IndicatorView { get; }
    IMaterialSystem? MaterialSystem { get; }
    IReadOnlyList<AbilityInfo> Abilities { get; }
    float Width { get; }
    float Height { get; }

    bool Evade(AbilityTypes type);
    void PlayFeedback(FeedbackTypes type);
    IEntityPosition GetVitalOrgan(Vector3 position);
    /// <summary>One attack; the value task comes from a reused box, so it is awaited (or forgotten) once.</summary>
    ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token);
    Vector3 GetMechanicPoint(AbilityTypes type);
    void SetAttackState(bool isAttacking);
}

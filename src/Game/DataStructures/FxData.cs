/*
 * Holds one unit's scene references: content fills the private fields and the properties hand them
 * out unchanged, without a check or a fallback from one point to another.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>A unit's animator and the points where its effects, drops, marker and floating texts appear.</summary>
public sealed class FxData
{
    /// <summary>
    /// Stays null until content or the Animator setter supplies one; the points below can be null
    /// too, so readers must handle a missing reference.
    /// </summary>
    [Authored] private Animator? _animator;
    [Authored] private bool _attackInMovement;
    [Authored] private Transform? _deathVfxPoint;
    [Authored] private Transform? _spawnVfxPoint;
    [Authored] private Transform? _healVfxPoint;
    [Authored] private Transform? _burningVfxPoint;
    [Authored] private Transform? _dropSpawnPoint;
    [Authored] private Transform? _markerPoint;
    [Authored] private Transform? _floatingTextPoint;

    /// <summary>
    /// Has a setter so code can swap the animator; the flag and the points can only be read from
    /// outside.
    /// </summary>
    public Animator? Animator { get => _animator; set => _animator = value; }
    public bool AttackInMovement => _attackInMovement;
    public Transform? DeathVfxPoint => _deathVfxPoint;
    public Transform? SpawnVfxPoint => _spawnVfxPoint;
    public Transform? HealVfxPoint => _healVfxPoint;
    public Transform? BurningVfxPoint => _burningVfxPoint;
    public Transform? DropSpawnPoint => _dropSpawnPoint;
    public Transform? MarkerPoint => _markerPoint;
    public Transform? FloatingTextPoint => _floatingTextPoint;
}

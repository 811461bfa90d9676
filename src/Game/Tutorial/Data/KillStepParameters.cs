/*
 * Carries the authored settings of a Kill step: the wave to spawn, where the player looks and the
 * optional special attack with its reply line. TutorialStepData.Check reads it at load and refuses
 * a record without a wave. The reply id is looked up only while the reply switch is on.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>A wave of the step's own, and with <see cref="AbilitySlots.Special"/> the staged special attack.</summary>
public sealed class KillStepParameters : BaseTutorialStepParameters
{
    [Authored] private AbilitySlots _attackType;
    [Authored] private WaveConfig? _waveConfig;
    [Authored] private SpawnPreset? _spawnPreset;
    [Authored] private Transform? _playerLookPoint;
    [Authored] private float _rotationSpeed;
    [Authored] private float _maskDisplayDelay;
    [Authored] private AttackData? _specialAttack;
    [Authored] private bool _showReplyOnSpecialAttack;
    [Authored] private string _replyId = string.Empty;

    public AbilitySlots AttackType { get => _attackType; set => _attackType = value; }
    public WaveConfig? WaveConfig { get => _waveConfig; set => _waveConfig = value; }
    public SpawnPreset? SpawnPreset { get => _spawnPreset; set => _spawnPreset = value; }

    /// <summary>The world position of the look point; the hero's own place without one.</summary>
    public Vector3? PlayerLookPoint => _playerLookPoint?.Position;

    /// <summary>
    /// PlayerLookPoint reads this transform on each call, so it follows a transform that moves and
    /// is null when none is set.
    /// </summary>
    public Transform? PlayerLookTransform { get => _playerLookPoint; set => _playerLookPoint = value; }
    public float RotationSpeed { get => _rotationSpeed; set => _rotationSpeed = value; }
    public float MaskDisplayDelay { get => _maskDisplayDelay; set => _maskDisplayDelay = value; }
    public AttackData? SpecialAttack { get => _specialAttack; set => _specialAttack = value; }
    public bool ShowReplayOnSupperAttack { get => _showReplyOnSpecialAttack; set => _showReplyOnSpecialAttack = value; }
    /// <summary>
    /// Null is stored as empty, because TutorialReplyIds.Problem reads the id's length and takes
    /// empty as the default line.
    /// </summary>
    public string ReplyId { get => _replyId; set => _replyId = value ?? string.Empty; }
    /// <summary>
    /// An equality test: a value holding Special together with another bit does not count.
    /// </summary>
    public bool IsSpecialAttack => AttackType == AbilitySlots.Special;
}

/*
 * Drives one unit from the input window and the keyboard, one Update call per frame, while an
 * ambush state attacks on its own. Two flags gate the frame: _isInputEnabled decides whether stick
 * and keys are read, _allowToMove whether the unit may walk or be stopped. A special attack clears
 * _allowToMove, and either the unit's cast event or a failed use sets it again. The constructor
 * subscribes to the unit, the window and the province, so the owner must call Dispose to let go of
 * them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// The hero's controller: walks the hero along the stick relative to the camera's yaw, attacks
/// automatically through an ambush, toggles the aura and fires the special attack.
/// </summary>
public class PlayerController : ControllerBase, IUpdatable, IDisposable
{
    /// <summary>
    /// Dead zone per axis: the stick counts as pushed once either axis reaches this size, in either
    /// direction.
    /// </summary>
    public const float MovementThreshold = 0.0001f;
    public const Key AuraKey = Key.E;
    public const Key SpecialKey = Key.Space;
    private const float RadToDeg = 180f / MathF.PI;
    private const float DegToRad = MathF.PI / 180f;
    private const string SpecialFailedFormat = "{0}.{1}: the special attack was not used; movement is given back";

    private readonly InputWindow _inputWindow;
    private readonly VirtualCamera? _virtualCamera;
    private readonly Ambush? _ambush;
    private readonly Aura? _aura;
    private readonly IProvince _province;
    /// <summary>
    /// The delegates are kept in fields so that Dispose removes the very instances that were added;
    /// a lambda written anew there would match nothing.
    /// </summary>
    private readonly Action<bool> _setAura;
    private readonly Action _toggleAura;
    private readonly Action<IDamageable> _onUnitDestroyed;
    private readonly Action _onUnitResurrected;
    private readonly Action _onSuperAttackCasted;
    private readonly Action<ScoreData> _onSessionOver;
    private bool _isInputEnabled;
    /// <summary>
    /// False from the start of a special attack until its cast or failure.
    /// </summary>
    private bool _allowToMove;
    private bool _disposed;

    /// <summary>
    /// The base constructor hands this controller to the unit before the body runs, so Targeting
    /// and Gizmos read null until _ambush is assigned.
    /// </summary>
    public PlayerController(Unit unit, IProvince province, IWindowsService windowsService, VirtualCamera? virtualCamera) : base(unit)
    {
        _setAura = SetAura;
        _toggleAura = ToggleAura;
        _onUnitDestroyed = _ => OnUnitDestroyed();
        _onUnitResurrected = OnUnitResurrected;
        _onSuperAttackCasted = OnSuperAttackCasted;
        _onSessionOver = _ => OnSessionOver();

        var auraInfo = unit.GetAbilityInfo(AbilitySlots.Aura);
        if (auraInfo != null)
        {
            _aura = new Aura(auraInfo, dispelOnLost: false);
            _aura.Activated += _setAura;
        }
        _inputWindow = windowsService.GetWindow<InputWindow>();
        if (_inputWindow.AuraButton != null)
            _inputWindow.AuraButton.OnDown += _toggleAura;
        // Sets the button and radius view at once, without waiting for an Activated event; a
        // missing aura counts as off.
        SetAura(_aura?.IsActive ?? false);

        _virtualCamera = virtualCamera;
        unit.DamageContainer.Destroyed += _onUnitDestroyed;
        unit.DamageContainer.Resurrected += _onUnitResurrected;
        unit.SuperAttackCasted += _onSuperAttackCasted;
        _province = province;
        province.SessionOver += _onSessionOver;

        var attacker = unit.GetAttacker(AbilitySlots.Auto);
        if (attacker != null)
        {
            _ambush = new Ambush(attacker, this);
            _ambush.Enter();
        }
        EnableInput(true);
        _allowToMove = true;
    }

    public override ITargeting? Targeting => _ambush;
    public override IDestination? Destination => null;
    public override IGizmos? Gizmos => _ambush?.Gizmos;

    public Ambush? Ambush => _ambush;
    public Aura? Aura => _aura;
    public bool IsInputEnabled => _isInputEnabled;
    public bool CanMove => _allowToMove;

    /// <summary>The hero lives and is not stunned.</summary>
    public bool CanUseActions => Unit.DamageContainer.IsActive && !Unit.IsStunned();

    public override void Summarize(StringBuilder builder)
    {
        builder.Append("State = ");
        _ambush?.Summarize(builder);
        builder.Append('\n');
        base.Summarize(builder);
    }

    public void Update()
    {
        if (_disposed)
            return;
        // Keys come before the movement check, so the aura can be toggled while the hero is held
        // by a special attack, and a special fired here ends the same frame's movement.
        if (_isInputEnabled)
            ReadKeys();
        if (!_allowToMove)
            return;
        // Disabled input, a stun or a missing joystick leaves zero, which takes the stopping path
        // below.
        var input = Vector2.Zero;
        if (_isInputEnabled && !Unit.IsStunned() && _inputWindow.Joystick != null)
            input = new Vector2(_inputWindow.Joystick.Horizontal, _inputWindow.Joystick.Vertical);
        if (MathF.Abs(input.X) >= MovementThreshold || MathF.Abs(input.Y) >= MovementThreshold)
        {
            Move(input);
            _inputWindow.JoystickDirectionView?.SetInputDirection(input);
            return;
        }
        if (Unit.IsMoving)
            Unit.Stop();
        _inputWindow.JoystickDirectionView?.SetInputDirection(input);
    }

    public void EnableInput(bool isEnabled)
    {
        _isInputEnabled = isEnabled;
        _inputWindow.Joystick?.SceneObject.SetActive(isEnabled);
    }

    /// <summary>Fires the special attack; the hero stands until it has been cast, or until its use fails.</summary>
    public void UseSpecialAttack()
    {
        if (!CanUseActions)
            return;
        var info = Unit.GetAbilityInfo(AbilitySlots.Special);
        if (info?.Ability == null)
            return;
        // Stopped here because Update returns before its own Stop while _allowToMove is false.
        Unit.Stop();
        // Cleared before the use begins: a cast reported during the call sets it back, and
        // clearing it afterwards would undo that.
        _allowToMove = false;
        UseSpecialAsync(info).Forget();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _ambush?.Exit();
        // Runs before _setAura is unsubscribed, so an Activated event raised by the disabling
        // still reaches the button and radius view.
        AuraOff();
        Unit.DamageContainer.Destroyed -= _onUnitDestroyed;
        Unit.DamageContainer.Resurrected -= _onUnitResurrected;
        Unit.SuperAttackCasted -= _onSuperAttackCasted;
        if (_inputWindow.AuraButton != null)
            _inputWindow.AuraButton.OnDown -= _toggleAura;
        if (_aura != null)
            _aura.Activated -= _setAura;
        _province.SessionOver -= _onSessionOver;
    }

    /// <summary>The stick's direction turned by the camera's yaw, at unit length: the stick steers, the unit's speed paces.</summary>
    public static Vector3 WorldDirection(Vector2 input, float cameraYaw)
    {
        // Atan2 takes X first, so the angle is measured from stick-up towards the right: input (1,
        // 0) is 90 degrees, and with yaw 90 it becomes 180, giving (0, 0, -1). The stick's length
        // drops out: (0, 0.2) and (0, 1) give the same direction. Zero input would yield the
        // camera's forward, so callers filter it out first.
        var angle = (MathF.Atan2(input.X, input.Y) * RadToDeg + cameraYaw) * DegToRad;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private void Move(Vector2 input)
    {
        // Without a virtual camera the yaw is 0, and stick-up walks along +Z.
        var yaw = _virtualCamera?.Transform.EulerAngles.Y ?? 0f;
        var direction = WorldDirection(input, yaw);
        Unit.SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
        Unit.Shift(direction);
    }

    // A reused box: a task was made at every special attack.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask UseSpecialAsync(AbilityInfo info)
    {
        bool used;
        try
        {
            // Without a cancellation token, neither Dispose nor the session's end cancels this
            // use.
            used = await info.Ability!.UseAsync(info.Attacker, null, null, CancellationToken.None);
        }
        catch (Exception e)
        {
            // An exception counts as a failed use, so movement is still restored below.
            Log.Exception(e);
            used = false;
        }
        // A failed use never reports the cast, so the hero would stand for good.
        if (!used && !_allowToMove)
        {
            // Skipped when the cast event has already given movement back.
            Log.Warning(string.Format(SpecialFailedFormat, Unit.SceneObject.Name, nameof(UseSpecialAttack)));
            _allowToMove = true;
        }
    }

    /// <summary>
    /// Keys for a window without the buttons (the previews' bare stick). Where the window has the aura or the
    /// action button, their keys belong to the buttons, so one press acts once.
    /// </summary>
    private void ReadKeys()
    {
        if (_inputWindow.AuraButton == null && GameInput.GetKeyDown(AuraKey))
            ToggleAura();
        // Readiness and a cast in progress are checked here, since UseSpecialAttack itself tests
        // only life, stun and the ability's presence.
        if (_inputWindow.ActionButtonViewModel == null && GameInput.GetKeyDown(SpecialKey) && _allowToMove
            && Unit.GetAbility(AbilitySlots.Special) is { IsReady: true })
            UseSpecialAttack();
    }

    private void ToggleAura()
    {
        // A dead or stunned hero can switch the aura neither on nor off by this path.
        if (!CanUseActions || _aura == null)
            return;
        if (_aura.IsActive)
            _aura.Disable();
        else
            _aura.Enable();
    }

    private void SetAura(bool isActive)
    {
        _inputWindow.AuraButton?.Set(isActive);
        Unit.AuraRadiusView?.SceneObject.SetActive(isActive);
    }

    /// <summary>
    /// Skips the CanUseActions check of ToggleAura, because it must also work for a dead or stunned
    /// hero.
    /// </summary>
    private void AuraOff()
    {
        if (_aura is { IsActive: true })
            _aura.Disable();
    }

    private void OnUnitDestroyed()
    {
        _ambush?.Exit();
        AuraOff();
    }

    /// <summary>
    /// Only the ambush resumes; an aura switched off by death stays off until it is toggled again.
    /// </summary>
    private void OnUnitResurrected() => _ambush?.Enter();

    /// <summary>The special attacks cast in this session.</summary>
    public int SuperAttackCasts { get; private set; }

    private void OnSuperAttackCasted()
    {
        _allowToMove = true;
        SuperAttackCasts++;
    }

    /// <summary>
    /// With input disabled, the next Update reads a zero stick and stops a walking hero, provided
    /// no special attack is holding movement.
    /// </summary>
    private void OnSessionOver()
    {
        _ambush?.Exit();
        EnableInput(false);
    }
}

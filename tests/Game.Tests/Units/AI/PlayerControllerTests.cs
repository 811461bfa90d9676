/*
 * Checks how PlayerController turns stick, button and key input into a hero's walking, aura and
 * special attack, and when it refuses them. The constructor builds one input window with a stick,
 * a direction view and an aura button and registers it with the fake windows service, which Hero
 * then hands to the controller. A test pushes the stick or presses something, then calls
 * controller.Update and Step in turn, because the update gives the order and the frame carries it
 * out. The controller is disposed inside the test, before Dispose tears down the kit.
 */
using System.Numerics;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class PlayerControllerTests : EngineTest
{
    private readonly AiKit _kit;
    private readonly InputWindow _window;
    private readonly VirtualJoystick _stick;
    private readonly VirtualCamera _camera;
    private readonly FakeWindowsService _windows = new();

    public PlayerControllerTests()
    {
        _kit = new AiKit();
        var window = new SceneObject("input window");
        _window = window.AddComponent<InputWindow>();
        _stick = new SceneObject("stick").AddComponent<VirtualJoystick>();
        // With keyboard and pointer reading off, only Push moves the stick, so real device state
        // cannot disturb a test.
        _stick.UsesKeyboard = false;
        _stick.ReadsPointer = false;
        _window.Joystick = _stick;
        _window.JoystickDirectionView = window.AddComponent<JoystickDirectionView>();
        _window.AuraButton = window.AddComponent<AuraButton>();
        _windows.Register(_window);
        _camera = new SceneObject("camera").AddComponent<VirtualCamera>();
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Drags by the value times the radius, so a vector of length 1 is a full deflection. No
    /// pointer-up follows, so one push holds over the later updates.
    /// </summary>
    private void Push(Vector2 value)
    {
        _stick.PointerDown(Vector2.Zero);
        _stick.Drag(value * _stick.Radius);
    }

    /// <summary>
    /// Spawns a defender at the origin whose first attack is a plain melee, with the extra attacks
    /// after it, and gives it a controller. The caller owns the controller and must dispose it.
    /// </summary>
    private (Unit Hero, PlayerController Controller) Hero(params AttackData[] extra)
    {
        Step();
        var attacks = new List<AttackData> { AiKit.Melee() };
        attacks.AddRange(extra);
        var config = UnitKit.Config(name: "so_hero", speed: 4f, attacks: attacks.ToArray());
        var hero = _kit.SpawnWith(Vector3.Zero, Team.Defenders, config);
        return (hero, new PlayerController(hero, _kit.Province, _windows, _camera));
    }

    /// <summary>
    /// Columns are stick x, stick y, camera yaw, then expected world X and Z. The first two rows
    /// differ only in push strength and expect the same result, so length is dropped; in the last,
    /// a yaw of 180 turns a left push into +X.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Directions => new()
    {
        { 0f, 1f, 90f, 1f, 0f },
        { 0f, 0.5f, 90f, 1f, 0f },
        { 0f, 1f, 0f, 0f, 1f },
        { 1f, 0f, 0f, 1f, 0f },
        { -1f, 0f, 180f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void StickDirection_IsTurnedByTheCameraYaw_AtUnitLength(float x, float y, float yaw, float ex, float ez)
    {
        var direction = PlayerController.WorldDirection(new Vector2(x, y), yaw);
        Assert.Equal(ex, direction.X, 4);
        Assert.Equal(ez, direction.Z, 4);
    }

    [Fact]
    public void StickUp_WithTheCameraAtNinety_WalksAndFacesPlusX_ATinyPushStops()
    {
        var (hero, controller) = Hero();
        _camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Push(new Vector2(0f, 1f));
        for (var i = 0; i < 10; i++)
        {
            controller.Update();
            Step();
        }
        // At speed 4 the hero needs only 0.075 seconds of full walking to pass 0.3, so the bound
        // proves direction rather than exact speed.
        Assert.True(hero.OriginPosition.X > 0.3f);
        Assert.True(MathF.Abs(hero.OriginPosition.Z) < 0.05f);
        Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(JoystickDirections.TopLeft, _window.JoystickDirectionView!.Lit);

        // Input is switched off while the pointer is still down, so the zero direction and the
        // inactive stick come from EnableInput and the update after it, not from a release.
        controller.EnableInput(false);
        controller.Update();
        Assert.Equal(Vector2.Zero, _window.JoystickDirectionView.Direction);
        Assert.False(_stick.SceneObject.ActiveSelf);
        controller.Dispose();
    }

    [Fact]
    public void FailedSpecialAttack_GivesMovementBack_ACastOneWaitsForTheCast()
    {
        // The slot is a private field set by name; renaming it breaks this string without a
        // compile error.
        var special = AiKit.Melee().Set("_slot", AbilitySlots.Special);
        var (hero, controller) = Hero(special);
        var ability = (FakeAbility)hero.GetAbility(AbilitySlots.Special)!;
        // A null answer leaves the use open, so the test decides below, through Result, when and
        // how it ends.
        ability.Answer = null;

        controller.UseSpecialAttack();
        Assert.False(controller.CanMove);
        Push(new Vector2(1f, 0f));
        var before = hero.OriginPosition;
        controller.Update();
        Step();
        // Exact equality is meant: a full push must not move the hero at all while the attack is
        // pending.
        Assert.Equal(before, hero.OriginPosition);

        // False reports a failed use. The step lets the waiting controller resume before CanMove
        // is read.
        ability.Uses[^1].Result.SetResult(false);
        Step();
        Assert.True(controller.CanMove);

        controller.UseSpecialAttack();
        Assert.False(controller.CanMove);
        // This second use is never completed; the cast notice alone gives movement back, and does
        // so without a frame in between.
        hero.OnSuperAttackCasted();
        Assert.True(controller.CanMove);
        controller.Dispose();
    }

    [Fact]
    public void TheAuraButton_TogglesTheAura_WhichAStunnedOrDeadHeroCannotTouch()
    {
        var (hero, controller) = Hero(AiKit.Melee().Set("_slot", AbilitySlots.Aura));
        var aura = controller.Aura!;
        var button = _window.AuraButton!;
        Assert.False(aura.IsActive || button.IsActive);

        button.Press();
        Assert.True(aura.IsActive && button.IsActive);
        button.Press();
        Assert.False(aura.IsActive || button.IsActive);

        hero.StatusTarget!.Apply(_kit.Stun, null);
        button.Press();
        Assert.False(aura.IsActive);
        // The press refused during the stun must leave nothing pending: after the stun one press
        // switches the aura on, where a remembered toggle would have made it end up off.
        hero.StatusTarget!.Remove(_kit.Stun, null);
        button.Press();
        Assert.True(aura.IsActive);

        // Death switches it off, and the button stays dead with the hero.
        AiKit.Kill(hero);
        Assert.False(aura.IsActive || button.IsActive);
        button.Press();
        Assert.False(aura.IsActive);
        controller.Dispose();
    }

    [Fact]
    public void AStunnedHero_StandsStill_AndCannotFireItsSpecial()
    {
        var special = AiKit.Melee().Set("_slot", AbilitySlots.Special);
        var (hero, controller) = Hero(special);
        var ability = (FakeAbility)hero.GetAbility(AbilitySlots.Special)!;
        Push(new Vector2(1f, 0f));
        controller.Update();
        Step();
        // Shows that this push does move the hero, so the standstill below can only come from the
        // stun.
        Assert.True(hero.IsMoving);

        hero.StatusTarget!.Apply(_kit.Stun, null);
        var before = hero.OriginPosition;
        for (var i = 0; i < 10; i++)
        {
            controller.Update();
            Step();
        }
        Assert.False(hero.IsMoving);
        Assert.True(Vector3.Distance(before, hero.OriginPosition) < 0.05f, $"a stunned hero walked from {before} to {hero.OriginPosition}");
        controller.UseSpecialAttack();
        Assert.Empty(ability.Uses);
        // A refused attack must not take the movement lock that an accepted one takes.
        Assert.True(controller.CanMove);
        controller.Dispose();
    }

    [Fact]
    public void Space_CastsFromABareWindow_ButBelongsToTheActionButtonWhereTheWindowHasOne()
    {
        var (hero, controller) = Hero(AiKit.Melee().Set("_slot", AbilitySlots.Special));
        var ability = (FakeAbility)hero.GetAbility(AbilitySlots.Special)!;
        ability.IsReady = true;
        // Steps and updates both the press and the release, so a second call counts as a fresh key
        // press rather than a held key.
        void PressSpace()
        {
            GameInput.Feed.SetKey(Key.Space, true);
            Step();
            controller.Update();
            GameInput.Feed.SetKey(Key.Space, false);
            Step();
            controller.Update();
        }

        PressSpace();
        Assert.Single(ability.Uses);
        // Ends the wait for the first cast, so that wait is not what holds back the second press.
        hero.OnSuperAttackCasted();

        _window.Set("_actionButtonViewModel", new SceneObject("action button").AddComponent<Game.UI.ActionButton.ActionButtonViewModel>());
        PressSpace();
        // The count is still one from the first press: with an action button in the window, the
        // controller leaves the key alone.
        Assert.Single(ability.Uses);
        controller.Dispose();
    }

    [Fact]
    public void DeadHero_StopsAmbushing_AndResurrectedOneAmbushesAgain()
    {
        var (hero, controller) = Hero();
        var monster = CombatEntity.Create(new Vector3(1f, 0f, 0f), Team.Raiders, health: 1000f, velocity: Vector3.Zero);
        Step(3);
        var ambush = controller.Ambush!;
        Assert.Same(ambush, controller.Targeting);
        Assert.Same(monster, ambush.Target);
        Assert.True(controller.CanUseActions);
        // Counted while the ambush watches the monster. Death must lower it by one and
        // resurrection bring back the same number, so a listener left behind or added twice would
        // show.
        var watching = monster.Mover!.MovedListeners;

        AiKit.Kill(hero);
        Assert.Null(ambush.Target);
        Assert.Equal(watching - 1, monster.Mover.MovedListeners);
        Assert.False(controller.CanUseActions);
        controller.UseSpecialAttack();
        Assert.True(controller.CanMove);
        // The monster still stands one unit away, so these frames would find it again if the dead
        // hero's ambush were still looking.
        Step(3);
        Assert.Null(ambush.Target);

        // Healing the dead hero is what resurrects it here; the frames after it give the ambush
        // time to detect the monster again.
        hero.DamageContainer.Heal(1e6f);
        Step(3);
        Assert.True(controller.CanUseActions);
        Assert.Same(monster, ambush.Target);
        Assert.Equal(watching, monster.Mover.MovedListeners);
        controller.Dispose();
    }
}

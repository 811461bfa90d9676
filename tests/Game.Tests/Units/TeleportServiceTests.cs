/*
 * Drives TeleportService through presses on a fake button and checks the take-off, the warp, the
 * arrival, the cooldown and the visibility options. The constructor starts the province session
 * and places the hero away from the teleport point; a test then calls Make, clicks and steps
 * frames. Results are read from the hero's position, the player's input flag and what the button
 * double recorded. Jump and cooldown both start at the press but end separately, which is why they
 * are checked apart.
 */
using System.Numerics;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Teleport;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>The hero's jump back to the teleport point over a real province session, with the button as a double.</summary>
public sealed class TeleportServiceTests : EngineTest
{
    /// <summary>
    /// About 13.9 units from the teleport point at (-3, 0, 2), so AtThePoint cannot hold unless a
    /// warp took place.
    /// </summary>
    private static readonly Vector3 Far = new(9f, 0f, 9f);
    private readonly ProvinceKit _kit;
    private readonly ButtonDouble _button = new();
    private readonly Phases.TransitionDouble _transition = new(new Journal());
    private readonly SpawnPoint _point;

    public TeleportServiceTests()
    {
        _kit = new ProvinceKit();
        _point = ProvinceKit.Point("teleport point", new Vector3(-3f, 0f, 2f), 0);
        _kit.Start();
        // Done after Start, so that the test begins with the hero at Far.
        _kit.Hero.Warp(Far, Vector3.Zero);
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The service reacts to the button's Clicked event, so tests that only press can ignore the
    /// returned object.
    /// </summary>
    private TeleportService Make(float cooldown = 2f, float takingOff = 0.5f, float arrival = 0.5f)
    {
        var template = new TeleportTemplate
        {
            Cooldown = cooldown,
            TakingOff = new TeleportParameters(takingOff, null),
            Arrival = new TeleportParameters(arrival, null),
        };
        return new TeleportService(_kit.Hero, template, _transition, new Session(_point, _kit.Player, _kit.Kit.Pools), _button);
    }

    private bool AtThePoint => Vector3.Distance(_kit.Hero.OriginPosition, _point.Position) < 0.01f;

    /// <summary>
    /// The 0.5 s take-off is still running after 25 frames and over by 35; the arrival ends by 65,
    /// when input comes back. The 2 s cooldown counts from the press: it still blocks at 95 frames
    /// and has ended by 125.
    /// </summary>
    [Fact]
    public void APress_TakesOff_WarpsToThePoint_Arrives_AndGivesInputBack_WhileTheCooldownRunsOn()
    {
        var teleport = Make(cooldown: 2f);

        _button.Click();
        Assert.False(_kit.Player.IsInputEnabled);
        Assert.False(_button.Interactable);
        Step(25);
        Assert.False(AtThePoint);
        Step(10);
        Assert.True(AtThePoint);
        Assert.False(_kit.Player.IsInputEnabled);
        Step(30);
        Assert.True(_kit.Player.IsInputEnabled);

        // The jump is over, the cooldown is not: a press does nothing.
        _kit.Hero.Warp(Far, Vector3.Zero);
        // The double raises Clicked even while it is not interactable, so the service itself has
        // to refuse this press.
        _button.Click();
        Step(30);
        Assert.False(AtThePoint);
        Assert.Equal(0, _button.ReadyCount);

        Step(30);
        Assert.True(_button.Interactable);
        Assert.Equal(1, _button.ReadyCount);
        teleport.Dispose();
    }

    /// <summary>
    /// The hero dies 10 frames into a 1 s take-off. The 120 frames that follow outlast both the
    /// take-off and the cooldown, so a late warp would show, and the single ready call proves that
    /// the cooldown finished.
    /// </summary>
    [Fact]
    public void TheHeroDyingDuringTheTakeOff_StopsTheJump_NoWarp_InputStaysOff_AndTheCooldownRunsOn()
    {
        Make(cooldown: 2f, takingOff: 1f);
        _button.Click();
        Step(10);

        UnitKit.Kill(_kit.Hero);
        Step(120);

        Assert.False(AtThePoint);
        Assert.False(_kit.Player.IsInputEnabled);
        Assert.Equal(ButtonStates.Disabled, _button.State);
        Assert.Equal(1, _button.ReadyCount);
    }

    /// <summary>
    /// No frame is stepped between the press and the checks, so the cooldown has to end within the
    /// click itself.
    /// </summary>
    [Fact]
    public void ANoughtCooldown_IsOverInThePressesFrame()
    {
        Make(cooldown: 0f);

        _button.Click();

        Assert.True(_button.Interactable);
        Assert.Equal(1, _button.ReadyCount);
    }

    /// <summary>
    /// AtNight hides the button until the phase is Night and the options are set again. Once
    /// locked, the service ignores SetOptions and Enable, and a press starts no jump.
    /// </summary>
    [Fact]
    public void TheOptions_ShowTheButtonByThePhase_AndALockChangesNothing()
    {
        var teleport = Make();

        teleport.SetOptions(TeleportOptions.AtNight);
        Assert.False(_button.Shown);
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        teleport.SetOptions(TeleportOptions.AtNight);
        Assert.True(_button.Shown);

        teleport.Lock(true);
        teleport.SetOptions(TeleportOptions.AtDay);
        teleport.Enable(false);
        _button.Click();
        // Longer than the 35 frames within which an unlocked press would have warped the hero.
        Step(60);

        Assert.Equal(TeleportOptions.AtNight, teleport.Options);
        Assert.True(_button.Shown);
        Assert.False(AtThePoint);
    }

    private sealed class Session : ITeleportSession
    {
        public Session(SpawnPoint point, PlayerController player, IPoolManager pools)
        {
            TeleportPoint = point;
            PlayerController = player;
            PoolManager = pools;
        }

        public SpawnPoint? TeleportPoint { get; }
        public PlayerController? PlayerController { get; }
        public IPoolManager PoolManager { get; }
    }

    /// <summary>
    /// Keeps only what the tests read: visibility, interactability, the last state and the number
    /// of ready calls. The reload methods do nothing, so the progress display is not checked.
    /// </summary>
    private sealed class ButtonDouble : ITeleportButton
    {
        public event Action? Clicked;

        public bool Shown { get; private set; }
        public bool Interactable { get; private set; }
        public int ReadyCount { get; private set; }
        public ButtonStates State { get; private set; }

        public void Click() => Clicked?.Invoke();

        public void ForceInitState()
        {
        }

        public void InitReload(float max)
        {
        }

        public void Reload(float value)
        {
        }

        public void SetInteractable(bool isActive) => Interactable = isActive;
        public void ReadyToUse() => ReadyCount++;
        public void Change(ButtonStates state) => State = state;
        public void Show() => Shown = true;
        public void Hide() => Shown = false;
    }
}

/*
 * Builds the day, the night and their controller over doubles, together with a hero taken from a
 * pool and a PlayerController that drives it. The constructor creates the parts in the order they
 * need each other but does not initialize the controller: a test first sets the castle's level and
 * adds invasions, then calls Controller.Initialize. After that a test acts through the phase
 * button, the transition, HeroRange or an invasion and reads the shared Journal. Dispose releases
 * the player and the units, while ending the phases is left to the test.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.AI;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Views;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>
/// A session's two phases over doubles: the hero (with a special attack and a hand-driven attack range), a
/// castle as the main building, the HUD, markers, transition, teleport and music all writing one journal.
/// </summary>
public sealed class PhaseKit : IDisposable
{
    /// <summary>
    /// Both the cooldown given to the hero's special attack and the charge at which its button is
    /// full: a charge of 5 fills it to 0.5.
    /// </summary>
    public const float SpecialCooldown = 10f;

    private readonly UnitKit _units = new();

    public PhaseKit(float sunset = 3f, float hold = 3f)
    {
        UnitKit.Field(60f);
        Province = new ProvinceDouble { Pools = new PoolManager() };
        // AddBuilding puts the castle into the building list, so it is both an ordinary entry
        // there and the province's main building.
        Castle = AddBuilding("castle", new Vector3(6f, 1f, 0f), EntityType.Castle);
        Province.Main = Castle;
        Windows = new PhaseWindowsDouble(Journal);
        Markers = new MarkersDouble(Journal);
        Transition = new TransitionDouble(Journal);
        // The fields are set by name, so renaming one in the config is not caught by the compiler.
        Timings = new UITimingsConfig().Set("_changeDayToNightDuration", sunset).Set("_buildingAnimationDuration", hold);
        TimesOfDay = new TimesOfDayViewModel(Windows.Day, Windows.Phase);
        (Hero, Player) = SpawnHero();
        var audio = new AudioDouble(Journal);
        // Both phases share the province, windows, markers, transition and teleport, so the day
        // finds them as the night left them.
        Day = new DayPhase(Province, Windows, audio, Timings, Hero, Markers, Transition, TimesOfDay, Teleport);
        Night = new NightPhase(Province, Windows, audio, Player, Markers, Transition, Teleport);
        Controller = new PhaseController(Day, Night);
    }

    /// <summary>
    /// Created by its initializer, so it exists before the constructor body hands it to the
    /// doubles. HeroRange is ready for SpawnHero in the same way.
    /// </summary>
    public Journal Journal { get; } = new();
    public ProvinceDouble Province { get; }
    public GameplayBuildingDouble Castle { get; }
    public PhaseWindowsDouble Windows { get; }
    public MarkersDouble Markers { get; }
    public TransitionDouble Transition { get; }
    public TeleportDouble Teleport { get; } = new();
    public UITimingsConfig Timings { get; }
    public TimesOfDayViewModel TimesOfDay { get; }
    public Unit Hero { get; }
    public PlayerController Player { get; }
    public TestDetector HeroRange { get; } = new();
    public DayPhase Day { get; }
    public NightPhase Night { get; }
    public PhaseController Controller { get; }

    /// <summary>The ring of the hero's attack range is showing.</summary>
    public bool RangeShown => Hero.GetComponentInChildren<RadiusView>(includeInactive: true)!.Status;

    public FakeAbility Special => (FakeAbility)Hero.GetAbility(AbilitySlots.Special)!;

    public void Dispose()
    {
        // The player works on the hero, so it goes before the units' kit.
        Player.Dispose();
        _units.Dispose();
    }

    /// <summary>
    /// Level 0 is the default, and the castle starts there too; tests raise it to 1 before they
    /// initialize the controller.
    /// </summary>
    public GameplayBuildingDouble AddBuilding(string name, Vector3 at, EntityType kind, int level = 0)
    {
        var building = GameplayBuildingDouble.Create(name, at, kind, level);
        Province.BuildingList.Add(building);
        return building;
    }

    /// <summary>A price that can be paid or not, as the test sets it.</summary>
    public sealed class Price : IPrice
    {
        public bool IsAvailable { get; set; } = true;
        public string Text => "5";
        /// <summary>
        /// The task is already completed, so code awaiting the payment can go on without a step.
        /// </summary>
        public Task<bool> PayAsync() => Task.FromResult(IsAvailable);
    }

    /// <summary>
    /// Needs Province with its pools, so the constructor calls it after setting them.
    /// </summary>
    private (Unit, PlayerController) SpawnHero()
    {
        // The special point and the ring are added to the template, so the hero taken from the
        // pool carries them.
        var template = UnitKit.Template("hero", author: unit =>
        {
            var special = new SceneObject("special point");
            special.Transform.SetParent(unit.Transform, keepWorld: false);
            var point = special.AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Special);
            var ring = new SceneObject("range ring");
            ring.Transform.SetParent(unit.Transform, keepWorld: false);
            // The template's own attack point stays first. The order matters, because index 0 is
            // the one that gets the hand-driven detector below.
            unit.Set("_attackPoints", new[] { unit.AttackPoints[0], point }).Set("_attackRadiusView", ring.AddComponent<RadiusView>());
        });
        // The second attack is moved to the Special slot, the same slot the added point has.
        var config = UnitKit.Config("so_hero", attacks: new[] { AiKit.Melee(), AiKit.Melee().Set("_slot", AbilitySlots.Special).Set("_cooldown", SpecialCooldown) });
        var hero = Province.PoolManager.Get(template).Take()!;
        // From here tests decide with Enter and Leave who is in reach. It is set before Init, so
        // the hero starts with it.
        hero.AttackPoints[0].Set("_detector", HeroRange);
        hero.Init(Team.Defenders, config, Province.PoolManager, Province, preview: false);

        var input = new SceneObject("input window").AddComponent<InputWindow>();
        input.Joystick = new SceneObject("stick").AddComponent<VirtualJoystick>();
        // With keyboard and pointer off, real input on the machine running the tests cannot move
        // the hero.
        input.Joystick.UsesKeyboard = false;
        input.Joystick.ReadsPointer = false;
        var windows = new FakeWindowsService();
        windows.Register(input);
        return (hero, new PlayerController(hero, Province, windows, null));
    }
}

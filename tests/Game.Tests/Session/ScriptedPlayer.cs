using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Session;

/// <summary>
/// A player that acts only through the engine's input: the WASD keys to walk, Space held at a building to
/// build, N to start the night, the pointer on cards, buttons and the map. It reads the scene to aim. By
/// day it builds what it can pay, cheapest level first, then starts the night; by night it stands by the
/// castle, where the towers and squads fight beside it.
/// </summary>
public sealed partial class ScriptedPlayer
{
    private const float BuildHold = 4f;
    private const float GiveUpWalking = 12f;
    private static readonly Vector2 Away = new(-100, -100);
    private static readonly Key[] WalkKeys = { Key.W, Key.A, Key.S, Key.D };
    private readonly Action<int> _step;
    private readonly Func<Bootstrapper> _boot;

    public ScriptedPlayer(Func<Bootstrapper> boot, Action<int> step)
    {
        _boot = boot;
        _step = step;
    }

    /// <summary>The upgrade choices it made on the option window's cards.</summary>
    public int Choices { get; private set; }

    /// <summary>What it did, a line a day.</summary>
    public List<string> Trace { get; } = new();

    /// <summary>How the last session it played ended.</summary>
    public Game.Provinces.Score.SessionResults? LastResult { get; private set; }

    /// <summary>The hints it closed.</summary>
    public int Hints { get; private set; }

    /// <summary>The nights it started.</summary>
    public int Nights { get; private set; }

    private Bootstrapper Boot => _boot();

    public GameplayState? Session => Boot.States?.CurrentState as GameplayState;

    /// <summary>Plays the session until its end, or until the start of its night the test stops it in (1 for the first); false when it never ended.</summary>
    public bool PlayUntilTheEnd(int maxSeconds = 1800, int stopInNight = 0)
    {
        if (Session?.Province is ProvinceController played)
            played.SessionOver += score => Trace.Add(
                (LastResult = score.Result) + $" after {played.SurvivedCycles} nights, castle {played.MainBuilding.DamageContainer.RemainHealthNormalized:0.00}");
        for (var waited = 0; waited < maxSeconds * 60;)
        {
            var session = Session;
            if (session?.Province is not ProvinceController province || !session.IsAssembled)
                return false;
            if (province.IsSessionOver)
                return true;
            // A hint pauses the game until it is closed; the player reads it and taps its button.
            if (Boot.WindowsService?.GetWindow<Game.UI.Windows.Hints.HintWindow>() is { IsVisible: true, CloseButton: { } close })
            {
                _step(30);
                Click(close);
                _step(10);
                Hints++;
                waited += 40;
                continue;
            }
            // The tutorial's guided steps come first; its nights to survive are played as any night.
            if (GuidedStep(session) is { } guided)
            {
                waited += PlayTheStep(session, province, guided);
                continue;
            }
            switch (session.CurrentPhase)
            {
                case DayPhase day:
                    PlayTheDay(session, province, day);
                    Trace.Add($"day {province.SurvivedCycles + 1}: {province.Treasury.Get(ResourceTypes.Coins)} coins, " +
                        string.Join(", ", province.Buildings.Select(b => $"{b.Id} {b.Level}")) + $", castle {province.MainBuilding.DamageContainer.RemainHealthNormalized:0.00}");
                    // Like a player, it starts the night once the button is there: the key acts as the button does.
                    waited += WaitFor(() => session.Hud is not HudWindows { Input.ChangePhaseView: { } phase } || phase.IsShown, 20);
                    Press(Key.N);
                    Nights++;
                    waited += WaitFor(() => Session != session || session.CurrentPhase is NightPhase || province.IsSessionOver, 30);
                    if (stopInNight > 0 && session.CurrentPhase is NightPhase && province.SurvivedCycles + 1 == stopInNight)
                        return false;
                    break;
                case NightPhase:
                    // Monsters at the castle are met by the hero; otherwise it waits by the castle.
                    var castle = province.MainBuilding.OriginPosition;
                    var near = province.Entities.Skip(1).Where(e => e.Damageable.IsActive && Vector3.Distance(e.OriginPosition, castle) < 10f)
                        .OrderBy(e => Vector3.Distance(e.OriginPosition, castle)).FirstOrDefault();
                    if (near != null)
                        WalkTo(session, near.OriginPosition, 1.2f);
                    else
                        WalkTo(session, province.PlayerSpawnPoint!.Position, 2f);
                    _step(30);
                    waited += 30;
                    if (waited % 300 < 30)
                        Trace.Add($"  night: castle {province.MainBuilding.DamageContainer.RemainHealthNormalized:0.00}, enemies {province.Entities.Count() - 1}, hero at {session.PlayerUnit!.OriginPosition}, " +
                            string.Join(" ", province.Entities.Skip(1).Take(4).Select(e => e.OriginPosition.ToString("0"))));
                    break;
                default:
                    _step(1);
                    waited++;
                    break;
            }
        }
        return false;
    }

    private void PlayTheDay(GameplayState session, ProvinceController province, DayPhase day)
    {
        var failed = new HashSet<Building>();
        for (var round = 0; round < 12; round++)
        {
            var next = Cheapest(province, failed);
            if (next == null)
                return;
            var level = next.Level;
            if (!WalkTo(session, day, next) || !Build(session, next, level))
                failed.Add(next);
        }
    }

    /// <summary>The standing building the coins pay that comes first: towers, then the castle, then the cheapest.</summary>
    private static Building? Cheapest(ProvinceController province, HashSet<Building> failed)
    {
        Building? best = null;
        var bestCost = ulong.MaxValue;
        foreach (var building in province.Buildings)
        {
            if (failed.Contains(building) || !building.IsActiveInHierarchy || building.IsMaxLevel())
                continue;
            if (province.GetUpgradeCost(building) is not { IsAvailable: true })
                continue;
            ulong cost = 2_000_000_000;
            foreach (var currency in building.GetUpgradeCost().Currencies)
                cost += currency.Value;
            // Towers fight, the castle opens the next levels: they go first whatever they cost.
            if ((building.Type & EntityType.Tower) != 0)
                cost -= 1_000_000_000;
            else if (building.Type == EntityType.Castle)
                cost -= 500_000_000;
            if (cost < bestCost)
            {
                best = building;
                bestCost = cost;
            }
        }
        return best;
    }

    /// <summary>Space held past the build's time; an option window that comes is answered with its last card.</summary>
    private bool Build(GameplayState session, Building building, int level)
    {
        GameInput.Feed.SetKey(Key.Space, true);
        _step((int)(BuildHold * 60));
        GameInput.Feed.SetKey(Key.Space, false);
        _step(20);
        if (session.Hud is HudWindows hud && hud.OptionSelectionView.IsVisible)
        {
            var cards = hud.OptionSelectionView.Cards.Where(c => c.SceneObject.ActiveInHierarchy && c.Next?.Data != null).ToList();
            if (cards.Count > 0)
            {
                Click(cards[^1].UpgradeButton!.Button!);
                Click(hud.OptionSelectionView.ApplyButton!.Button!);
                Choices++;
                _step(60);
            }
        }
        return building.Level > level;
    }

    private bool WalkTo(GameplayState session, DayPhase day, Building target)
    {
        var hero = session.PlayerUnit!;
        for (var frame = 0; frame < GiveUpWalking * 60 && !ReferenceEquals(day.CurrentInteraction?.Building, target); frame++)
        {
            Steer(target.OriginPosition - hero.OriginPosition);
            _step(1);
        }
        Release();
        _step(1);
        return ReferenceEquals(day.CurrentInteraction?.Building, target);
    }

    private void WalkTo(GameplayState session, Vector3 point, float near)
    {
        var hero = session.PlayerUnit!;
        for (var frame = 0; frame < 120 && Vector3.Distance(hero.OriginPosition, point) > near; frame++)
        {
            Steer(point - hero.OriginPosition);
            _step(1);
        }
        Release();
    }

    private static void Steer(Vector3 way)
    {
        GameInput.Feed.SetKey(Key.D, way.X > 0.4f);
        GameInput.Feed.SetKey(Key.A, way.X < -0.4f);
        GameInput.Feed.SetKey(Key.W, way.Z > 0.4f);
        GameInput.Feed.SetKey(Key.S, way.Z < -0.4f);
    }

    private static void Release()
    {
        foreach (var key in WalkKeys)
            GameInput.Feed.SetKey(key, false);
    }

    private int WaitFor(Func<bool> condition, int maxSeconds)
    {
        var frames = 0;
        for (; frames < maxSeconds * 60 && !condition(); frames++)
            _step(1);
        return frames;
    }

    public void Press(Key key)
    {
        GameInput.Feed.SetKey(key, true);
        _step(1);
        GameInput.Feed.SetKey(key, false);
        _step(1);
    }

    public void Click(UiSelectable target)
    {
        var node = target.SceneObject.GetComponent<UiNode>()!;
        Click(node.LocalToScreen(node.Rect.Center));
    }

    public void Click(Vector2 screen)
    {
        UiSystem.Current.Pointer.Feed(screen, held: true);
        _step(1);
        UiSystem.Current.Pointer.Feed(screen, held: false);
        _step(1);
        UiSystem.Current.Pointer.Feed(Away, held: false);
    }

    /// <summary>A tap on the map: the pointer down and up over a province, as the map's camera shows it.</summary>
    public void TapProvince(MapState map, string id)
    {
        var view = (StageBase)map.GetController(id).View!;
        var point = Camera.Main!.WorldToScreenPoint(view.Center + new Vector3(0f, 1f, 0f));
        var screen = new Vector2(point.X, point.Y);
        GameInput.Feed.SetMousePosition(screen);
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        UiSystem.Current.Pointer.Feed(screen, true);
        _step(1);
        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        UiSystem.Current.Pointer.Feed(screen, false);
        _step(1);
        UiSystem.Current.Pointer.Feed(Away, held: false);
    }
}

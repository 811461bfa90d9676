using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Platform.Consent;
using Path = System.IO.Path;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// The game itself on its default content, from a data folder whose player already answered the privacy
/// windows: the composition root starts, the tutorial's session assembles, its guided steps before the night
/// are let go, and keys (the hero starts beside the castle: Space held builds it, N starts the night) bring
/// it to its first night.
/// </summary>
public sealed class TutorialSession : IDisposable
{
    public const float Frame = 1f / 60f;
    private const int MaxStartUpFrames = 60 * 30;
    private const int Seed = 42;

    private readonly string _folder;
    private readonly Bootstrapper _root;

    /// <param name="clock">Marks where each frame's presentation begins, when given.</param>
    public TutorialSession(bool headless = true, PresentationClock? clock = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "pd-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, Preferences.FileName), "{\"" + UserConsentContext.ConsentPrefKey + "\":\"1\"}");
        File.WriteAllText(Path.Combine(_folder, ConsentSdk.UserDataFileName),
            "{\"ControllerId\":\"bench\",\"Consents\":[{\"TemplateId\":\"analytics\",\"Name\":\"Analytics\",\"Status\":true},{\"TemplateId\":\"advertising\",\"Name\":\"Advertising\",\"Status\":true}]}");
        GameApplication.Configure(_folder);
        // One seed for every run, so runs play the same night and their figures compare.
        EngineRandom.FixSeed(Seed);
        Engine = new GameEngine(new EngineOptions { ContentRoot = ContentLibrary.FindDefaultRoot(), Headless = headless });
        // Before anything else hooks in, so the mark comes first in its phase.
        if (clock != null)
            Engine.AddHook(EnginePhase.PostLateUpdate, clock.Mark);
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Engine.Content.RegisterTypes(typeof(ConsentSdk).Assembly);
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var watch = Stopwatch.StartNew();
        try
        {
            _root = SceneObject.Instantiate(Engine.Content.LoadTemplate(Initializer.RootTemplate)).GetComponent<Bootstrapper>()!;
            _root.Init();
            Engine.Scenes.LoadScene("Boot");
            while (Session == null && StartUpFrames < MaxStartUpFrames)
            {
                Engine.Step(Frame);
                StartUpFrames++;
            }
        }
        catch
        {
            // The next benchmark makes its own engine: this one must not outlive a failed start.
            Release();
            throw;
        }
        StartUp = watch.Elapsed;
        StartUpCompiling = JitInfo.GetCompilationTime(currentThread: true) - compiling;
    }

    public GameEngine Engine { get; }

    /// <summary>The data folder the session saves to.</summary>
    public string Folder => _folder;

    /// <summary>Wall time from the root's start to the tutorial's first frame of play.</summary>
    public TimeSpan StartUp { get; }

    public int StartUpFrames { get; }

    /// <summary>Of <see cref="StartUp"/>, the time this thread spent compiling code.</summary>
    public TimeSpan StartUpCompiling { get; }

    /// <summary>The assembled session, or null when start-up did not reach one.</summary>
    public GameplayState? Session => _root.States?.CurrentState as GameplayState is { IsAssembled: true } session ? session : null;

    public bool IsNight => Session?.CurrentPhase is NightPhase;

    /// <summary>Builds the castle and starts the night; false when no night began.</summary>
    public bool StartNight()
    {
        if (Session is not { } session)
            return false;
        // The guided steps before the night are let go as a resumed run replays them; keys do the rest. Each
        // forced step exits after the tutorial entered the next, so the night step's phase button is shown again.
        while (session.Tutorials?.Controller?.Step is { } step and not SwitchPhaseStep)
            step.ForceFinish();
        session.Hud?.ChangePhaseView.ShowForce();
        GameInput.Feed.SetKey(Key.Space, true);
        Step(60 * 4);
        GameInput.Feed.SetKey(Key.Space, false);
        Step(30);
        for (var tries = 0; tries < 10 && !IsNight; tries++)
        {
            GameInput.Feed.SetKey(Key.N, true);
            Step(1);
            GameInput.Feed.SetKey(Key.N, false);
            Step(60 * 6);
        }
        return IsNight;
    }

    /// <summary>Whether the session has ended: the castle fell, or the last night was won. A session lost stays in its night.</summary>
    public bool IsSessionOver => Session?.Province is IProvince { IsSessionOver: true };

    /// <summary>
    /// What a player does each frame of the night: the night's guided kill waits for the special attack, so while
    /// it runs the action key is tapped every half second. Otherwise the hero stays where it built the castle and
    /// fights what comes within its reach, but walks to a raider that hits the castle out of its reach: the way
    /// the raiders come follows the seeded draws, and one left alone would take the castle down.
    /// </summary>
    public void PlayNightFrame(int frame)
    {
        var guidedKill = Session?.Tutorials?.Controller?.Step is KillStep;
        GameInput.Feed.SetKey(Key.Space, guidedKill && frame % 30 == 0);
        WalkTowards(guidedKill ? null : CastleRaiderOutOfReach());
    }

    /// <summary>The nearest raider of the night hitting the castle while nothing is within the hero's reach; null when none.</summary>
    private Unit? CastleRaiderOutOfReach()
    {
        if (Session is not { CurrentPhase: NightPhase { Invasion: { } invasion }, Province: IProvince province } session
            || session.PlayerController?.Unit is not { DamageContainer.IsActive: true } hero
            || hero.GetAttacker(AbilitySlots.Auto)?.AttackRange is not { Targets.Count: 0 })
            return null;
        Unit? nearest = null;
        var nearestDistance = float.MaxValue;
        var waves = invasion.Waves;
        for (var i = 0; i < waves.Count; i++)
        {
            if (waves[i].RemainingEnemies is not IReadOnlyList<Unit> raiders)
                continue;
            for (var j = 0; j < raiders.Count; j++)
            {
                var raider = raiders[j];
                if (!raider.DamageContainer.IsActive || raider.Behaviour is not UnitBehaviour { CurrentState: Skirmish skirmish }
                    || !ReferenceEquals(skirmish.CurrentTarget, province.MainBuilding) || raider.GetAttacker(AbilitySlots.Auto)?.IsBusy() != true)
                    continue;
                var distance = Vector3.DistanceSquared(raider.Transform.Position, hero.Transform.Position);
                if (distance < nearestDistance)
                {
                    nearest = raider;
                    nearestDistance = distance;
                }
            }
        }
        return nearest;
    }

    /// <summary>Holds the arrow keys nearest the way to <paramref name="target"/> as the camera turns them; none for null.</summary>
    private void WalkTowards(Unit? target)
    {
        var sector = -1;
        if (target != null && Session?.PlayerController?.Unit is { } hero)
        {
            var way = target.Transform.Position - hero.Transform.Position;
            var yaw = (Session.Province as ProvinceController)?.CameraRigSystem?.GameplayCamera.Transform.EulerAngles.Y ?? 0f;
            // The stick's angle from its up key, clockwise, that the hero's controller turns by the camera's yaw.
            var stick = MathF.Atan2(way.X, way.Z) * (180f / MathF.PI) - yaw;
            sector = (int)MathF.Round(stick / 45f) & 7;
        }
        GameInput.Feed.SetKey(Key.Up, sector is 7 or 0 or 1);
        GameInput.Feed.SetKey(Key.Right, sector is 1 or 2 or 3);
        GameInput.Feed.SetKey(Key.Down, sector is 3 or 4 or 5);
        GameInput.Feed.SetKey(Key.Left, sector is 5 or 6 or 7);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Frame);
    }

    public void Dispose()
    {
        _root.SceneObject.SetActive(false);
        Release();
    }

    private void Release()
    {
        Engine.Dispose();
        EngineRandom.FixSeed(null);
        GameApplication.Configure(null);
        Directory.Delete(_folder, recursive: true);
    }
}

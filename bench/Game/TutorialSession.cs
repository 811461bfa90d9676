using System.Diagnostics;
using System.Runtime;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Platform.Consent;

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

    /// <summary>
    /// What a player does each frame of the night: the night's guided kill waits for the special attack, so while
    /// it runs the action key is tapped every half second.
    /// </summary>
    public void PlayNightFrame(int frame)
    {
        var guidedKill = Session?.Tutorials?.Controller?.Step is KillStep;
        GameInput.Feed.SetKey(Key.Space, guidedKill && frame % 30 == 0);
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

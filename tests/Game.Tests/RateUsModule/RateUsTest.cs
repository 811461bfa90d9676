/*
 * Sets up what the rate-us tests share: the engine with the game's content, a temporary data
 * folder, the prompt and research windows, an event bus and the map's priority queue. A test calls
 * Saved, if it needs an earlier record, before Start, and then raises events through
 * PublishResult, CloseResearchTree and ReturnToMap. The controller, the queue and the helpers meet
 * on the same Bus and Windows. Dispose resets the data folder setting and deletes the folder.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.RateUsModule;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.RateUsModule;

/// <summary>
/// The rate-us prompt over the game's window and config, a research tree window, a bus with the global
/// map's queue, and a fresh data folder. <see cref="Start"/> makes the controller.
/// </summary>
public abstract class RateUsTest : EngineTest
{
    /// <summary>
    /// A new name for each test instance keeps one test's saved record from being read by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pd-rateus-" + Guid.NewGuid().ToString("N"));

    protected RateUsTest() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Directory.CreateDirectory(_folder);
        // The data folder is a static setting, so it is pointed at the test's own folder here and
        // reset in Dispose.
        GameApplication.Configure(_folder);
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        Window = SceneObject.Instantiate(Engine.Content.LoadTemplate(nameof(RateUsWindow))).GetComponent<RateUsWindow>()!;
        Research = MakeResearchWindow();
        // As the window service registers them: hidden.
        Window.Release();
        Research.Release();
        Windows.Register(Window);
        Windows.Register(Research);
        // The queue shares the controller's bus. Bus has an initializer, so it exists before this
        // constructor body runs.
        Queue = new PriorityQueue<GlobalMapPriorities>(Bus);
        Step();
    }

    protected FakeWindowsService Windows { get; } = new();
    protected RateUsWindow Window { get; }
    protected ResearchTreeWindow Research { get; }
    protected EventsController Bus { get; } = new();
    protected PriorityQueue<GlobalMapPriorities> Queue { get; }
    protected RecordingAnalytics Analytics { get; } = new();
    protected LogRecorder Logs { get; } = new();
    protected ConfigRateUs Config => Engine.Content.Load<ConfigRateUs>(nameof(ConfigRateUs));
    /// <summary>
    /// The file is named after the controller's data key, so Saved writes the very record the
    /// controller loads.
    /// </summary>
    protected string RecordFile => Path.Combine(_folder, RateUsController.RateUsDataKey + ".json");

    /// <summary>
    /// Write any earlier record before calling this. One argument sets both the console switch and
    /// the skip setting, so the cheat is either fully on or fully off.
    /// </summary>
    protected RateUsController Start(bool skipResearchTutorial = false)
    {
        object settings = new CheatsSettings();
        settings.Set("_skipResearchTreeTutorial", skipResearchTutorial);
        var cheats = new CheatsConfig().Set("_isConsoleEnabled", skipResearchTutorial).Set("_settings", settings);
        return new RateUsController(Analytics, Windows, Config, cheats, new DataContainer(), Bus);
    }

    /// <summary>A record as an earlier run left it.</summary>
    protected void Saved(string lastShow, int rating) =>
        File.WriteAllText(RecordFile, $$"""{"_lastShowDateTime":"{{lastShow}}","_lastRating":{{rating}}}""");

    /// <summary>
    /// The "o" format keeps the UTC mark and the full precision, so the time reads back as the same
    /// moment.
    /// </summary>
    protected static string MinutesAgo(double minutes) => DateTime.UtcNow.AddMinutes(-minutes).ToString("o");

    protected void PublishResult(SessionResults result)
    {
        // The score comes from the real calculator over a small made-up province, so subscribers
        // receive the same kind of event that a finished session publishes.
        var score = new ScoreCalculator(Province(Parameters()), new ProvinceModel { Id = ("stage_a", Difficulties.Normal) }, 3, new Treasury<GlobalCurrencies>(),
            new PriceFactory(new AdsDouble()), Revives(1)).CalculateScore(result);
        Bus.Publish(score);
    }

    protected void CloseResearchTree()
    {
        // The window has to be shown first for the hide to be a real closing.
        Research.Show();
        Research.Hide();
    }

    /// <summary>Wakes the map's queue and lets it run what it holds.</summary>
    protected void ReturnToMap()
    {
        Queue.Awake();
        Step(3);
    }

    public override void Dispose()
    {
        Logs.Dispose();
        // The static setting is cleared before the folder is deleted, so nothing made later is
        // pointed at a folder that is gone.
        GameApplication.Configure(null);
        base.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Builds the window by hand with only a node and a child canvas; the canvas goes into the
    /// private field that a template would otherwise fill.
    /// </summary>
    private static ResearchTreeWindow MakeResearchWindow()
    {
        var root = new SceneObject("ResearchTreeWindow");
        root.AddComponent<UiNode>();
        var window = root.AddComponent<ResearchTreeWindow>();
        var canvas = new SceneObject("Canvas");
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        canvas.AddComponent<UiNode>();
        window.Set("_canvas", canvas.AddComponent<Canvas>());
        return window;
    }
}

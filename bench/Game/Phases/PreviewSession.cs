using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Phases;

/// <summary>The province preview's scene loaded headless for a bench, with the logged errors counted and the statics it sets cleared after.</summary>
internal static class PreviewSession
{
    public const float Frame = 1f / 60f;

    /// <summary>Loads the scene and hands the preview, before its first frame, to the measurement.</summary>
    public static void Measure(BenchReport report, Action<GameEngine, ProvincePreview> measure)
    {
        try
        {
            LoggedErrors.Count(report, () =>
            {
                using var engine = new GameEngine(new EngineOptions { ContentRoot = ContentLibrary.FindDefaultRoot() });
                engine.Content.RegisterTypes(typeof(Unit).Assembly);
                engine.Scenes.LoadScene("ProvincePreview");
                measure(engine, engine.Scenes.FindObjectOfType<ProvincePreview>()!);
            });
        }
        finally
        {
            AttackDataExtensions.Factory = null;
            CameraUtils.SetTargetCamera(null);
        }
    }
}

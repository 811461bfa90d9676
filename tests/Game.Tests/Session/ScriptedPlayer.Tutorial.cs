using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows.Dialogue;
using ProvinceDefense.Game.Units.Town;

namespace ProvinceDefense.Game.Tests.Session;

// The tutorial's guided steps, played as a player follows the mission panel: by keys and taps only, reading
// the scene for where the step points.
public sealed partial class ScriptedPlayer
{
    // Within the hero's ground strike, whose splash reaches 3 from the hero.
    private const float StrikeReach = 2.5f;

    /// <summary>The ids of the guided steps it played, in order.</summary>
    public List<string> Steps { get; } = new();

    /// <summary>The province tutorial's running step, when it is one the player must act on.</summary>
    private static TutorialStepData? GuidedStep(GameplayState session)
    {
        if (session.Tutorials?.Controller is not { Step: { } step } controller || step is SurviveNightStep)
            return null;
        return controller.StepIndex >= 0 && FindConfig() is { } config && config.TryGet(controller.StepIndex, out var data) ? data : null;
    }

    private static TutorialConfig? FindConfig() => Engine.Loop.GameEngine.Current.Scenes.FindObjectOfType<TutorialConfig>();

    /// <summary>Acts on one guided step until it moves on, or gives up after a minute; the frames it took.</summary>
    private int PlayTheStep(GameplayState session, ProvinceController province, TutorialStepData data)
    {
        var controller = session.Tutorials!.Controller!;
        var index = controller.StepIndex;
        var frames = 0;
        void Wait(int count)
        {
            _step(count);
            frames += count;
        }
        while (controller.StepIndex == index && frames < 60 * 60 && !province.IsSessionOver)
        {
            switch (controller.Step)
            {
                case MoveStep:
                    var target = ((MoveStepParameters)data.Parameters!).TargetPoint!.Transform.Position;
                    frames += WalkInto(session, target, () => controller.StepIndex != index);
                    break;
                case BuildStep build:
                    var building = build.Targets.Count > 0 ? build.Targets[0] as Building : null;
                    if (building == null || session.CurrentPhase is not DayPhase day)
                    {
                        Wait(30);
                        break;
                    }
                    var level = building.Level;
                    if (WalkTo(session, day, building))
                        Build(session, building, level);
                    frames += (int)(BuildHold * 60) + 120;
                    break;
                case TalkStep:
                    frames += Talk(session);
                    break;
                case SwitchPhaseStep:
                    // Back by the castle first, as every night: the guided strike that follows holds the hero where it stands.
                    if (session.CurrentPhase is DayPhase && province.PlayerSpawnPoint is { } post)
                        frames += WalkInto(session, post.Transform.Position);
                    Wait(30);
                    Press(InputWindow.PhaseKey);
                    Nights++;
                    Wait(120);
                    break;
                case KillStep kill:
                    // The special attack's key is the action button's. It strikes the ground around the hero, so it is
                    // pressed once a monster stands within that reach: pressed before, it recharges while they pass by.
                    Wait(10);
                    if (IsWithinStrike(kill, session.PlayerUnit!))
                    {
                        Press(InputWindow.ActionKey);
                        Wait(60);
                    }
                    break;
                default:
                    Wait(10);
                    break;
            }
        }
        Steps.Add(data.Id);
        Trace.Add($"step {data.Id}: {frames} frames");
        return frames;
    }

    private static bool IsWithinStrike(KillStep kill, Game.Units.Unit hero) =>
        kill.Wave?.RemainingEnemies.Any(u => u.DamageContainer.IsActive && Vector3.Distance(Flat(u.OriginPosition), Flat(hero.OriginPosition)) < StrikeReach) == true;

    /// <summary>Walks onto a point, steering straight at it.</summary>
    private int WalkInto(GameplayState session, Vector3 point, Func<bool>? arrived = null)
    {
        var hero = session.PlayerUnit!;
        var frames = 0;
        for (; frames < GiveUpWalking * 60 && Vector3.Distance(Flat(hero.OriginPosition), Flat(point)) > 0.5f && arrived?.Invoke() != true; frames++)
        {
            Steer(point - hero.OriginPosition);
            _step(1);
        }
        Release();
        _step(10);
        return frames + 10;
    }

    /// <summary>Up to the town character, the action key, then the next phrase tapped until the window closes.</summary>
    private int Talk(GameplayState session)
    {
        var npc = Engine.Loop.GameEngine.Current.Scenes.FindObjectOfType<Npc>();
        if (npc == null)
        {
            _step(30);
            return 30;
        }
        var frames = WalkInto(session, npc.Transform.Position + new Vector3(1.2f, 0f, 0f));
        Press(InputWindow.ActionKey);
        var window = Boot.WindowsService!.GetWindow<DialogueWindow>();
        for (var taps = 0; taps < 20 && window.IsVisible; taps++)
        {
            _step(40);
            Click(window.NextPhraseButton!);
            frames += 42;
        }
        _step(30);
        return frames + 32;
    }

    /// <summary>
    /// The map's event tutorials as the masks point them out: the research button, the node, its purchase,
    /// the research screen closed, the clash button and the level start's play button.
    /// </summary>
    public void PlayTheMapTutorials(string nodeId)
    {
        var windows = Boot.WindowsService!;
        var view = windows.GetWindow<Game.GlobalMap.UI.MapView>();
        var mask = windows.GetWindow<Game.UI.Windows.HighLightWindow>();
        var research = windows.GetWindow<Game.UI.Windows.ResearchTreeWindow>();
        var node = Boot.ResearchTreeController!.GetNodeDataById(nodeId);
        WaitFor(() => mask.IsVisible && view.ResearchTree?.Button is { } b && b.SceneObject.ActiveInHierarchy, 30);
        Assert.True(mask.IsVisible, "no mask over the research button");
        TapUntil(view.ResearchTree!.Button!, () => research.IsVisible, "the research screen did not open");
        TapUntil(node.View.SelectButton, () => research.StatsView.PurchaseButton.SceneObject.ActiveInHierarchy, "the node was not selected");
        TapUntil(research.StatsView.PurchaseButton.Button!, () => node.Data.Rank > 0, "the node was not bought");
        TapUntil(research.Close, () => !research.IsVisible, "the research screen did not close");
        var start = windows.GetWindow<Game.GlobalMap.UI.LevelStartWindow>();
        TapUntil(view.ClashButton!.Button!, () => start.IsVisible, "the level start did not open");
        Assert.Equal("Forest_map2", start.Stage?.Data.Parameters.Id);
        _step(30);
        Click(start.ConfirmButton!);
    }

    /// <summary>Taps as a player does while a screen is still settling: again, a second apart, until it answers.</summary>
    private void TapUntil(Engine.UI.UiSelectable target, Func<bool> answered, string failure)
    {
        var rateUs = Boot.WindowsService!.GetWindow<Game.UI.Windows.RateUsModule.RateUsWindow>();
        for (var tries = 0; tries < 10 && !answered(); tries++)
        {
            _step(60);
            // The rate-us prompt may come over the map after a win: the player closes it first.
            if (rateUs.IsVisible && rateUs.CloseButton is { } close)
            {
                Click(close);
                _step(30);
            }
            Click(target);
            _step(10);
        }
        Assert.True(answered(), $"{failure}; a tap there meets {Hit(target)}");
    }

    private static string Hit(Engine.UI.UiSelectable target)
    {
        var node = target.SceneObject.GetComponent<Engine.UI.UiNode>()!;
        var hit = Engine.UI.UiSystem.Current.Raycast(node.LocalToScreen(node.Rect.Center));
        var path = "";
        for (var t = hit?.Transform; t != null; t = t.Parent)
            path = t.SceneObject.Name + "/" + path;
        return path;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

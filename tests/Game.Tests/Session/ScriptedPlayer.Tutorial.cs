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
    /// <summary>The guided steps it played, in order, with the frames each took.</summary>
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
                    Wait(30);
                    Press(InputWindow.PhaseKey);
                    Nights++;
                    Wait(120);
                    break;
                case KillStep:
                    // The special attack's key is the action button's; pressed while monsters stand near.
                    Wait(60);
                    Press(InputWindow.ActionKey);
                    Wait(60);
                    break;
                default:
                    Wait(10);
                    break;
            }
        }
        Steps.Add($"{data.Id} in {frames} frames");
        return frames;
    }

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

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

/*
 * Checks TutorialHud over the real input window instead of the HUD double. Each test shows the
 * InputWindow, builds the hud over the same Windows and then acts on controls taken from the hud.
 * One test requires the buttons to offer rectangles that the mask and the finger accept, the other
 * that highlighting turns a glow object on and off.
 */
using System.Numerics;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The real HUD as the steps see it: its buttons are rectangles the mask and the finger take.</summary>
public sealed class TutorialHudTests : TutorialTest
{
    [Fact]
    public void The_action_phase_and_aura_buttons_take_the_mask_and_the_finger()
    {
        Window<InputWindow>().Show();
        var hud = new TutorialHud(Windows);

        foreach (var target in new ProvinceDefense.Game.UI.Views.IHighlightable?[] { hud.ActionButton, hud.PhaseButton, hud.AuraButton })
        {
            // The chain gives null if the button, its border or the UiNode is missing, so this one
            // check covers all three before the border is used below.
            Assert.NotNull(target?.Border?.SceneObject.GetComponent<UiNode>());
            Assert.True(Mask.Highlight(target!, MaskImageType.Circle, Vector3.Zero, true, true));
            Assert.True(Finger.PointTo(target!.Border, Vector3.Zero));
        }
        // Index 99 has no card, and the answer must be null, not an exception.
        Assert.Null(hud.OptionCards!.ShowOnly(99));
        Assert.NotNull(hud.OptionCards.ApplyButton?.Border);
    }

    [Fact]
    public void Highlighting_the_action_and_phase_buttons_shows_their_glow_and_unhighlighting_takes_it_away()
    {
        Window<InputWindow>().Show();
        var hud = new TutorialHud(Windows);
        var input = Window<InputWindow>();

        // Pairs each button as the steps see it with the view that holds its glow: the first
        // receives the calls, the second shows their effect.
        foreach (var (target, control) in new (ProvinceDefense.Game.UI.Views.IHighlightable, ProvinceDefense.Engine.Scene.Component)[]
            { (hud.ActionButton, input.ActionButtonViewModel!), (hud.PhaseButton, input.ChangePhaseView!) })
        {
            var glow = control.Transform.Find("Glow")!.SceneObject;
            // The glow must be off beforehand, or the check after ShowHighlight would pass without
            // any effect.
            Assert.False(glow.ActiveSelf);
            target.ShowHighlight();
            Assert.True(glow.ActiveSelf, $"{control.SceneObject.Name} shows no glow");
            target.HideHighlight();
            Assert.False(glow.ActiveSelf);
        }
    }
}

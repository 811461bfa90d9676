/*
 * Handles the forced choice of one option card during a build step. When an upgrade with a
 * hard-locked selection is shown, OnUpgradeShown leaves one card on offer and PointAtCardAsync
 * marks it a frame later; picking it moves the mask and finger to the apply button. StopCardLock
 * ends this state, both before a new showing and when the step finishes.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Steps;

public sealed partial class BuildStep
{
    private ITutorialOptionCards? _cards;

    private void OnUpgradeShown(EntityType type, int level)
    {
        // The shown level is the current one, and requirements hold the level to reach: a building
        // at level 1 matches UpgradeLevel 2.
        var requirement = GetRequirements(type, level + 1);
        if (requirement is not { IsUpgradeSelectionHardLock: true })
            return;
        StopCardLock();
        _tokenSource = new CancellationTokenSource();
        HideHighlight(_targetHighlight);
        var cards = Hud?.OptionCards;
        // UpgradeSelection counts from one and the cards from zero, so selection 1 keeps card 0.
        var card = cards?.ShowOnly(requirement.UpgradeSelection - 1);
        if (cards == null || card == null)
            return;
        _cards = cards;
        cards.Selected += _onCardSelected;
        PointAtCardAsync(card, _tokenSource.Token).Forget();
    }

    private async Task PointAtCardAsync(UI.Views.IHighlightable card, CancellationToken token)
    {
        // False means the lock was stopped during this frame, so nothing is marked for a card no
        // longer on offer.
        if (!await FrameTasks.TryYield(token))
            return;
        if (Data.UseFingerPointer)
            PointTo(card, Data.FingerPointPositionOffset);
        if (Parameters.ShowReplyWhenOptionsShows)
            Replies.ShowTutorialReply(Parameters.ReplyPresetId);
        if (Parameters.NeedHideMissionPanelWhenOptionsShows)
            Window.QueueSetDescriptionState(false);
        ShowMask(card, setGlobal: true, withPadding: true);
    }

    private void OnCardSelected()
    {
        var cards = _cards;
        if (cards == null)
            return;
        // Unsubscribes first, so one showing moves the player on to the apply button only once.
        cards.Selected -= _onCardSelected;
        _cards = null;
        ShowMask(cards.ApplyButton, setGlobal: true, withPadding: true);
        if (Data.UseFingerPointer)
            PointTo(cards.ApplyButton, Data.FingerPointPositionOffset);
    }

    private void StopCardLock()
    {
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
        if (_cards != null)
            _cards.Selected -= _onCardSelected;
        _cards = null;
    }
}

/*
 * Lists the building levels an Upgrade step waits for, along with switches for how the upgrade is
 * presented. TutorialStepData.Check refuses an empty list, and looks the reply id up only while
 * ShowReplyWhenOptionsShows is on.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>Buildings to bring to given levels, and how the step presents the upgrade.</summary>
public sealed class UpgradeStepParameters : BaseTutorialStepParameters
{
    [Authored] private bool _groupingRequirements;
    [Authored] private bool _showButtonOnSelection = true;
    [Authored] private bool _showReplyWhenOptionsShows;
    [Authored] private bool _needHideMissionPanelWhenOptionsShows;
    [Authored] private string _replyPresetId = string.Empty;
    /// <summary>
    /// Starts empty rather than null, so a new record matches the Count of 0 that Check tests for.
    /// </summary>
    [Authored] private UpgradeStepRequirements[] _upgradeRequirements = Array.Empty<UpgradeStepRequirements>();

    public bool GroupingRequirements { get => _groupingRequirements; set => _groupingRequirements = value; }
    public bool ShowButtonOnSelection { get => _showButtonOnSelection; set => _showButtonOnSelection = value; }
    public bool ShowReplyWhenOptionsShows { get => _showReplyWhenOptionsShows; set => _showReplyWhenOptionsShows = value; }
    public bool NeedHideMissionPanelWhenOptionsShows { get => _needHideMissionPanelWhenOptionsShows; set => _needHideMissionPanelWhenOptionsShows = value; }
    public string ReplyPresetId { get => _replyPresetId; set => _replyPresetId = value ?? string.Empty; }

    public IReadOnlyList<UpgradeStepRequirements> UpgradeRequirements
    {
        get => _upgradeRequirements;
        // Copies the list, so later additions to the caller's list do not reach the step, though
        // the requirement objects stay shared. Null throws here.
        set => _upgradeRequirements = value.ToArray();
    }
}

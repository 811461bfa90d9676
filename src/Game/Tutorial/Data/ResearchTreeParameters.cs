/*
 * Names the research node a ResearchTreeStep is about and holds the mask and reply settings of its
 * confirm stage. TutorialStepData.Check looks the reply id up at load only while the reply switch
 * is on, so an id left behind with the switch off does not block the record.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The research node to buy and how the confirm stage is masked.</summary>
public sealed class ResearchTreeParameters : BaseTutorialStepParameters
{
    [Authored] private string _nodeId = string.Empty;
    [Authored] private bool _needShowReplyOnConfirmStep;
    [Authored] private MaskImageType _confirmMaskImageType = MaskImageType.Square;
    [Authored] private Vector3 _confirmMaskScale;
    [Authored] private string _replyConfigId = string.Empty;

    /// <summary>
    /// Null becomes empty, so readers of the id need no null test.
    /// </summary>
    public string NodeId { get => _nodeId; set => _nodeId = value ?? string.Empty; }
    public bool NeedShowReplyOnConfirmStep { get => _needShowReplyOnConfirmStep; set => _needShowReplyOnConfirmStep = value; }
    public MaskImageType ConfirmMaskImageType { get => _confirmMaskImageType; set => _confirmMaskImageType = value; }
    public Vector3 ConfirmMaskScale { get => _confirmMaskScale; set => _confirmMaskScale = value; }
    public string ReplyConfigId { get => _replyConfigId; set => _replyConfigId = value ?? string.Empty; }
}

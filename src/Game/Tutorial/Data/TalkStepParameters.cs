using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The town character to talk to.</summary>
public sealed class TalkStepParameters : BaseTutorialStepParameters
{
    [Authored] private ITutorialNpc? _npc;

    public ITutorialNpc? Npc { get => _npc; set => _npc = value; }
}

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>Who speaks a phrase.</summary>
public enum DialogueMembers : byte
{
    Player = 1,
    Npc = 2,
}

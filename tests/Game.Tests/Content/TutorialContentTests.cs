/*
 * Pins down what the shipped tutorial content must contain: the hints, two dialogues and the reply
 * lines. The constructor points the engine at the default content root and registers the types of
 * Bootstrapper's assembly, then each test loads its config and compares projected lists. Several
 * of those comparisons are by sequence, so reordering records in the content can fail a test even
 * when nothing is missing.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Tutorial.Hints;
using ProvinceDefense.Game.Tutorial.Replies;
using ProvinceDefense.Testing;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The game's hints, the town characters' dialogues and the reply lines, as the content pack authors them.</summary>
public sealed class TutorialContentTests : EngineTest
{
    public TutorialContentTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    [Fact]
    public void TheHints_HaveOneOfEachKind_OnContentMonstersAndNodes()
    {
        var hints = Engine.Content.Load<HintsConfig>(HintsConfig.AddressName).Hints;

        // The order counts here as well as the set of kinds.
        Assert.Equal(new[] { HintKind.ArmoredEnemy, HintKind.MagicResistEnemy, HintKind.BasicOfStrategy, HintKind.Rally }, hints.Select(h => h.Type));
        Assert.Equal(new[] { "ogre", "bat" }, hints.Where(h => h.IsUnits).Select(h => h.Unit!.Id));
        Assert.Equal("tower_2", hints.Single(h => h.IsBuildings).TargetBuilding!.Id);
        // Equal counts before and after Distinct mean that no id is used twice.
        Assert.Equal(hints.Count, hints.Select(h => h.Id).Distinct().Count());
    }

    [Theory]
    [InlineData("ElderDialogue")]
    [InlineData("MerchantDialogue")]
    public void EveryDialogue_HasBothSpeakersWithPortraits_AndSomeMoods(string name)
    {
        var dialogue = Engine.Content.Load<DialogueConfig>(name);

        // Exactly two members are allowed, Player first and Npc second.
        Assert.Equal(new[] { DialogueMembers.Player, DialogueMembers.Npc }, dialogue.Members.Select(m => m.Member));
        Assert.All(dialogue.Members, m => Assert.False(string.IsNullOrEmpty(m.Icon)));
        Assert.True(dialogue.Data.Count >= 3);
        Assert.Contains(dialogue.Data, d => d.EmotionIcon != null);
    }

    [Fact]
    public void TheReplies_HaveSixPositionsOverBothAlignments_AndDistinctLines()
    {
        var replies = Engine.Content.Load<ReplyConfig>("ReplyConfig");

        // Both sides are in enum order, so the comparison holds only if each position type has
        // exactly one preset; a missing or doubled one changes the sequence.
        Assert.Equal(Enum.GetValues<ReplyPositionPresetType>(), replies.ReplyPositionPresets.Select(p => p.ReplyPositionPresetType).Order());
        Assert.Equal(new[] { ReplyAlignmentType.Left, ReplyAlignmentType.Right }, replies.ReplyPositionPresets.Select(p => p.AlignmentType).Distinct().Order());
        Assert.Equal(replies.ReplyPresets.Count, replies.ReplyPresets.Select(p => p.ReplyPresetId).Distinct().Count());
        // An unknown id yields a reply reading "..." instead of null or an exception.
        Assert.Equal("...", replies.GetPresetById("no such line").ReplyText);
    }
}

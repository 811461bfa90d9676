namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The developer cheat that buys every research node to its maximum.</summary>
public sealed class UnlockAllUpgradesCheat : CheatButton
{
    private readonly IResearchTree _tree;

    public UnlockAllUpgradesCheat(IResearchTree tree) : base("Unlock All Upgrades")
    {
        _tree = tree;
    }

    protected override void Execute() => _tree.UnlockAll();
}

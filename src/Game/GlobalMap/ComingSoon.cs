using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The map object of provinces still to come. No province has its id, so it binds to a placeholder that
/// is always hidden and shows its hidden look for good.
/// </summary>
public sealed class ComingSoon : StageBase
{
    public const string ComingSoonId = "COMING_SOON";

    private readonly string _id;

    public ComingSoon()
    {
        _id = ComingSoonId;
    }

    public override string Id => _id;

    public override IStarsView? Stars => null;
}

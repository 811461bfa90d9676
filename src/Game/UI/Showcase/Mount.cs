using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>One mount model of the showcase.</summary>
public sealed class Mount
{
    public Transform? Object;
}

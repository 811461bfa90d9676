using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>One hero model of the showcase with the weapons it can hold.</summary>
public sealed class Hero
{
    public Transform? Object;
    public Transform[] Weapons = Array.Empty<Transform>();
}

namespace ProvinceDefense.Game.Events;

/// <summary>The session's hit effects; disposing stops them.</summary>
public interface IHitVfxController : IDisposable
{
}

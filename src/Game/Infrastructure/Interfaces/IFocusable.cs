namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Told by the per-frame dispatcher when the application gains (true) or loses (false) focus.</summary>
public interface IFocusable
{
    void OnApplicationFocus(bool hasFocus);
}

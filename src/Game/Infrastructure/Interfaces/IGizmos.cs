namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Draws debug shapes when the per-frame dispatcher's debug pass runs.</summary>
public interface IGizmos
{
    void DrawGizmos();
}

using System.Text;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>Debug description of a controller or a state, for the editor's selection view.</summary>
public interface IStateInfo
{
    IGizmos? Gizmos { get; }

    void Summarize(StringBuilder builder);
}

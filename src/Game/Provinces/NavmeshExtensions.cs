using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using EngineNavigation = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Navigation-mesh sampling for an agent, and the area masks of the province's areas.</summary>
public static class NavmeshExtensions
{
    // One path for every sample: the province samples on the main thread only.
    private static readonly NavMeshPath SamplePath = new();

    /// <summary>The nearest point of the agent's mesh within the distance, in the areas the agent may walk.</summary>
    public static bool SamplePositionWithAgentType(this NavMeshAgent agent, Vector3 position, out NavMeshHit hit, float maxDistance) =>
        EngineNavigation.SamplePosition(position, out hit, maxDistance, agent.AreaMask, agent.AgentTypeId);

    /// <summary>
    /// Where the agent can get near the position: the sampled point when a complete path reaches it, else the
    /// end of the partial path (the nearest reachable point). False, with the zero vector, when the agent is
    /// off, nothing lies within the distance, or no path starts.
    /// </summary>
    public static bool SamplePosition(this NavMeshAgent agent, Vector3 position, out Vector3 result, float maxDistance)
    {
        result = Vector3.Zero;
        if (!agent.IsActiveAndEnabled || !agent.SamplePositionWithAgentType(position, out var hit, maxDistance))
            return false;
        var found = agent.CalculatePath(hit.Position, SamplePath);
        if (found && SamplePath.Status == NavMeshPathStatus.Complete)
        {
            result = hit.Position;
            return true;
        }
        if (SamplePath.CornerCount == 0)
            return false;
        result = SamplePath.Corners[SamplePath.CornerCount - 1];
        return true;
    }

    /// <summary>The area's bit: 1 shifted left by the area number (modulo 32).</summary>
    public static int GetMask(NavMeshAreas area) => 1 << ((int)area & 31);

    /// <summary>The bits of every listed area; 0 for none.</summary>
    public static int GetMask(params NavMeshAreas[] areas)
    {
        var mask = 0;
        foreach (var area in areas)
            mask |= GetMask(area);
        return mask;
    }
}

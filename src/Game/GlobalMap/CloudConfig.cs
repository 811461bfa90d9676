/*
 * Turns a status into the state that a cloud shows or transits to, by scanning an authored array
 * in order. The authored check walks the same array and returns the first problem as a path to the
 * field, such as _materials[1]._parameters[0]._delay, or null when it finds none.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A cloud's look per province status.</summary>
public sealed class CloudConfig : Asset, IAuthoredCheck
{
    [Authored] private CloudState[] _materials = Array.Empty<CloudState>();

    public IReadOnlyList<CloudState> Materials => _materials;

    /// <summary>The first state of the status; a status without one is hidden.</summary>
    public CloudState Get(Status status)
    {
        foreach (var state in _materials)
        {
            if (state.Key == status)
                return state;
        }
        return CloudState.Empty;
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            var state = _materials[i];
            // A hidden state may go without a material, but its parameters are still checked
            // below.
            if (state.IsVisible && state.Variant == null)
                return $"_materials[{i}]._variant: a visible state needs a material";
            for (var p = 0; p < state.Parameters.Count; p++)
            {
                var parameter = state.Parameters[p];
                var path = $"_materials[{i}]._parameters[{p}]";
                // The duration is checked only when the delay passes, so a single problem comes
                // back.
                var problem = AuthoredChecks.NotNegative(path + "._delay", parameter.Delay)
                    ?? AuthoredChecks.NotNegative(path + "._duration", parameter.Duration);
                if (problem != null)
                    return problem;
                if (parameter.Name.Length == 0)
                    return path + "._name: names no material property";
            }
        }
        return null;
    }
}

using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>
/// One visual per state. <see cref="CurrentState"/> starts at the enumeration's zero value, not at what
/// the bindings show as authored; owners that need them in step call <see cref="Change"/> once.
/// </summary>
public sealed class StateBindingGroup<T> where T : struct, Enum
{
    [Authored] private StateBinding<T>[] _states = Array.Empty<StateBinding<T>>();

    public StateBindingGroup()
    {
    }

    public StateBindingGroup(params StateBinding<T>[] states) => _states = states;

    public T CurrentState { get; private set; }

    /// <summary>Changes to the active or the inactive state, only when that differs from the current one.</summary>
    public void Set(bool isActive, T activeState, T inactiveState)
    {
        var target = isActive ? activeState : inactiveState;
        if (!EqualityComparer<T>.Default.Equals(target, CurrentState))
            Change(target);
    }

    /// <summary>Re-applies every binding, even when the state is already current.</summary>
    public void Change(T newState)
    {
        foreach (var binding in _states)
            binding.Apply(EqualityComparer<T>.Default.Equals(binding.State, newState));
        CurrentState = newState;
    }
}

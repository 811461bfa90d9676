using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units;

/// <summary>An authored reference to an asset that is read through an interface type and converted once.</summary>
public sealed class IdentifiableReference<T> where T : class
{
    [Authored] private Asset? _reference;
    private T? _cachedValue;

    public IdentifiableReference()
    {
    }

    public IdentifiableReference(T value)
    {
        _reference = value as Asset;
        _cachedValue = value;
    }

    /// <summary>The reference as a T; none when it is empty or not a T (then converted again on each read).</summary>
    public T? Value => _cachedValue ??= _reference as T;

    public bool IsAssigned => Value != null;

    public static bool IsValidType(object? candidate) => candidate is T;

    public void OnValueChanged() => _cachedValue = _reference as T;
}

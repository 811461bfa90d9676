using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// A clip as the state machine sees it: a name, a length in seconds, whether it loops, and its events.
/// There is no pose data; views react to states and events.
/// </summary>
public sealed class AnimationClip
{
    [Authored] private string _name = string.Empty;
    [Authored] private float _length = 1f;
    [Authored] private bool _loop;
    [Authored] private List<AnimationClipEvent> _events = new();

    private AnimationClipEvent[]? _sorted;

    private AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false, params AnimationClipEvent[] events)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _events = new List<AnimationClipEvent>(events);
        Validate(string.Empty);
    }

    public string Name => _name;
    public float Length => _length;
    public bool Loop => _loop;
    public IReadOnlyList<AnimationClipEvent> Events => _events;

    /// <summary>The events by time, earliest first; authored order breaks ties.</summary>
    internal AnimationClipEvent[] SortedEvents => _sorted ??= SortByTime(_events);

    // Kept out of the getter: a lambda's captured state would be allocated on every call of its method.
    private static AnimationClipEvent[] SortByTime(List<AnimationClipEvent> events)
    {
        var order = new int[events.Count];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => events[a].Time != events[b].Time ? events[a].Time.CompareTo(events[b].Time) : a.CompareTo(b));
        var result = new AnimationClipEvent[order.Length];
        for (var i = 0; i < order.Length; i++)
            result[i] = events[order[i]];
        return result;
    }

    /// <summary>Throws when the clip cannot be played; <paramref name="owner"/> names where it was authored.</summary>
    internal void Validate(string owner)
    {
        var where = owner.Length == 0 ? $"clip \"{_name}\"" : $"{owner}: clip \"{_name}\"";
        if (string.IsNullOrEmpty(_name))
            throw new InvalidOperationException($"{owner}: a clip has no name.");
        if (!(_length > 0f) || float.IsInfinity(_length))
            throw new InvalidOperationException($"{where}: the length must be more than 0 seconds, not {_length}.");
        foreach (var e in _events)
        {
            if (e == null)
                throw new InvalidOperationException($"{where}: an event is missing.");
            if (e.Time < 0f || e.Time > _length || float.IsNaN(e.Time))
                throw new InvalidOperationException($"{where}: the event \"{e.Argument}\" at {e.Time} s lies outside 0..{_length} s.");
        }
    }

    public override string ToString() => $"{_name} ({_length} s{(_loop ? ", loop" : string.Empty)})";
}

using System.Reflection;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Debugging;

/// <summary>
/// Names the code that allocates in a frame, to the byte: while on, the engine measures the thread's
/// allocated bytes round every call it makes into game code (component updates, phase hooks, resumed waits
/// and yields, posted callbacks, physics reports) and charges each call with what it allocated itself, less
/// what the calls it made in turn were charged. A resumed async method is named by its own method, so the
/// bytes of a hit show under the attack that struck. Off, the engine pays one flag read per call.
/// Main thread only; for benches and tests that look for where bytes come from.
/// </summary>
public static class AllocationProbe
{
    private static readonly Dictionary<(object Site, object Kind), Site> Sites = new();
    // Bytes already charged to the probed calls made inside the current one.
    private static long _nested;

    public static bool IsOn { get; private set; }

    public static void Start() => IsOn = true;

    public static void Stop() => IsOn = false;

    public static void Reset()
    {
        Sites.Clear();
        _nested = 0;
    }

    /// <summary>The sites that allocated, most bytes first: name, bytes in all and calls that allocated.</summary>
    public static List<(string Site, long Bytes, int Calls)> Top(int count)
    {
        var all = new List<(string Site, long Bytes, int Calls)>();
        foreach (var ((site, kind), entry) in Sites)
            all.Add(($"{NameOf(site)} {(kind is Type call ? call.Name.Replace("Call", "") : kind)}", entry.Bytes, entry.Calls));
        all.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        if (all.Count > count)
            all.RemoveRange(count, all.Count - count);
        return all;
    }

    /// <summary>All bytes charged so far.</summary>
    public static long Charged
    {
        get
        {
            long sum = 0;
            foreach (var entry in Sites.Values)
                sum += entry.Bytes;
            return sum;
        }
    }

    internal static void Run(Action action, string kind)
    {
        var outer = Enter(out var before);
        try
        {
            action();
        }
        finally
        {
            Leave(action, kind, before, outer);
        }
    }

    internal static void Run(SendOrPostCallback callback, object? state, string kind)
    {
        var outer = Enter(out var before);
        try
        {
            callback(state);
        }
        finally
        {
            Leave(state ?? (object)callback, kind, before, outer);
        }
    }

    internal static void Run<TCall>(TCall call, Component component) where TCall : struct, Loop.IComponentCall
    {
        var outer = Enter(out var before);
        try
        {
            call.Invoke(component);
        }
        finally
        {
            Leave(component, typeof(TCall), before, outer);
        }
    }

    /// <summary>
    /// Charges what runs until the scope is disposed to <paramref name="name"/> instead of the call round it:
    /// to split a call the probe names by hand while looking for the bytes. The name is a string, or a
    /// delegate or object named as the engine's own calls are (a handler list can open one per handler).
    /// A scope must not span an await. Nothing when the probe is off.
    /// </summary>
    public static ProbeScope Open(object name)
    {
        if (!IsOn)
            return default;
        var outer = Enter(out var before);
        return new ProbeScope(name, before, outer);
    }

    public readonly struct ProbeScope(object? name, long before, long outer) : IDisposable
    {
        public void Dispose()
        {
            if (name != null)
                Leave(name, "scope", before, outer);
        }
    }

    /// <summary>For calls the engine makes with arguments (reports, completions): charge what ran since <paramref name="before"/>.</summary>
    internal static long Enter(out long before)
    {
        var outer = _nested;
        _nested = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        return outer;
    }

    /// <summary>Charges the call to <paramref name="called"/>: a delegate, or the object whose type names the site.</summary>
    internal static void Leave(object called, object kind, long before, long outer)
    {
        var own = GC.GetAllocatedBytesForCurrentThread() - before - _nested;
        if (own > 0)
        {
            ref var entry = ref CollectionsMarshalRef(SiteOf(called), kind);
            entry.Bytes += own;
            entry.Calls++;
        }
        // The parent is not charged for this call, nor for the probe's own bookkeeping.
        _nested = outer + (GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A delegate's target names it when it has one of its own (a resumed async method's box, a closure);
    /// a static or shared lambda, or a method of a long-lived object, by its method.
    /// </summary>
    private static object SiteOf(object called)
    {
        if (called is string named)
            return named;
        if (called is not Delegate call)
            return called.GetType();
        var target = call.Target;
        if (target == null || target.GetType().Name.StartsWith("<>c", StringComparison.Ordinal) && !target.GetType().Name.StartsWith("<>c__", StringComparison.Ordinal))
            return call.Method;
        return StateMachineOf(target.GetType()) != null || target.GetType().Name.StartsWith('<') ? target.GetType() : call.Method;
    }

    private static ref Site CollectionsMarshalRef(object site, object kind) =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Sites, (site, kind), out _);

    private static string NameOf(object site) => site switch
    {
        MethodInfo method => NameOf(method),
        Type type => NameOf(type),
        string named => named,
        _ => site.ToString() ?? "?",
    };

    private static string NameOf(MethodInfo method)
    {
        // A resumed async method's continuation is its box's MoveNext: name the method the box runs.
        var machine = StateMachineOf(method.DeclaringType);
        if (machine != null)
            return NameOf(machine);
        return method.DeclaringType == null ? method.Name : $"{NameOf(method.DeclaringType)}.{method.Name}";
    }

    private static string NameOf(Type type)
    {
        var machine = StateMachineOf(type);
        if (machine != null)
            type = machine;
        if (typeof(IAsyncStateMachine).IsAssignableFrom(type) && type.DeclaringType != null)
        {
            // The compiler names the machine "<Method>d__N".
            var name = type.Name;
            var end = name.IndexOf('>');
            return $"{NameOf(type.DeclaringType)}.{(name.StartsWith('<') && end > 1 ? name[1..end] : name)} (async)";
        }
        if (type.IsNested && type.DeclaringType != null && type.Name.StartsWith('<'))
            return $"{NameOf(type.DeclaringType)}.{type.Name}";
        return type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(",", type.GetGenericArguments().Select(NameOf))}>" : type.Name;
    }

    private static Type? StateMachineOf(Type? type)
    {
        for (; type != null; type = type.DeclaringType)
        {
            if (!type.IsGenericType)
                continue;
            foreach (var argument in type.GetGenericArguments())
                if (typeof(IAsyncStateMachine).IsAssignableFrom(argument))
                    return argument;
        }
        return null;
    }

    private struct Site
    {
        public long Bytes;
        public int Calls;
    }
}

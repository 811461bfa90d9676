namespace ProvinceDefense.Toolkit.Runtime.Async.Wrappers;

public static class Extensions
{
    /// <summary>An awaitable over a content load that gives the asset as T.</summary>
    public static ResourceRequestTask<T> ToTask<T>(this Task<object> request) where T : class => new(request);
}

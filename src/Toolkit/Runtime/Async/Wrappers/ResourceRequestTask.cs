namespace ProvinceDefense.Toolkit.Runtime.Async.Wrappers;

/// <summary>
/// Awaits a content load (<c>LoadAsync&lt;object&gt;</c>) and gives the loaded asset as T: null when nothing
/// is at the address; an asset of another type is an invalid cast, which the awaiter logs and turns into null.
/// </summary>
public sealed class ResourceRequestTask<T> : AsyncOperationTask<Task<object>, T?> where T : class
{
    public ResourceRequestTask(Task<object> request) : base(request)
    {
    }

    protected override T? GetResult(Task<object> request)
    {
        if (request.Exception?.InnerException is KeyNotFoundException)
            return null;
        return request.GetAwaiter().GetResult() switch
        {
            null => null,
            T asset => asset,
            var other => throw new InvalidCastException($"The loaded {other.GetType().Name} is not a {typeof(T).Name}."),
        };
    }
}

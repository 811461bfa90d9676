namespace ProvinceDefense.Toolkit.Runtime.Async.Awaiters;

/// <summary>Something whose await gives a T through an <see cref="AsyncAwaiter{T}"/>.</summary>
public interface IAwaitable<T>
{
    AsyncAwaiter<T> GetAwaiter();
}

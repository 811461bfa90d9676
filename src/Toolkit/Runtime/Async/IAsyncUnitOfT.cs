using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>The form of <see cref="IAsyncUnit"/> whose result carries a value.</summary>
public interface IAsyncUnit<T>
{
    Task<IOperationResult<T>> InitializeAsync(CancellationToken token);
}

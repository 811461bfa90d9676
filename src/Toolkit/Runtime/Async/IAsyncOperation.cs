using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>An operation that completes asynchronously and reports how it went.</summary>
public interface IAsyncOperation
{
    Task<IOperationResult> InitializeAsync(CancellationToken token);
}

using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Identity;

/// <summary>One source of the user id; a failure carries the empty text as its result.</summary>
public interface IApplicationIdentity
{
    Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout);
}

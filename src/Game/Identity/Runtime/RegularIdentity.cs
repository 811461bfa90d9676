/*
 * Hands back the device's unique identifier in an already completed task marked as successful, so
 * neither the token nor the time-out affects the request.
 */
using ProvinceDefense.Platform.Identity;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Identity;

/// <summary>The fallback: the device's unique identifier, at once.</summary>
public sealed class RegularIdentity : IApplicationIdentity
{
    public Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout) =>
        Task.FromResult<IOperationResult<string>>(new OperationResult<string>(DeviceIdentifier.UniqueIdentifier, true, string.Empty));
}

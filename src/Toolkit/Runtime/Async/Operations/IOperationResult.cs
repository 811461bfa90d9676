namespace ProvinceDefense.Toolkit.Runtime.Async.Operations;

/// <summary>How an operation ended: a success flag and a message (empty on success by convention).</summary>
public interface IOperationResult
{
    bool IsSuccess { get; }

    bool IsFailure => !IsSuccess;

    string Message { get; }

    void Deconstruct(out bool success, out bool failure, out string message)
    {
        success = IsSuccess;
        failure = IsFailure;
        message = Message;
    }
}

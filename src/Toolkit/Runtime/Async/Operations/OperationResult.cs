namespace ProvinceDefense.Toolkit.Runtime.Async.Operations;

/// <summary>An immutable outcome, equal by value to another of the same class, flag and message.</summary>
public record OperationResult : IOperationResult
{
    /// <summary>The one shared success: flag true, empty message.</summary>
    public static readonly IOperationResult Success = new OperationResult(true, string.Empty);

    public OperationResult(bool success, string message)
    {
        IsSuccess = success;
        Message = message;
    }

    public bool IsSuccess { get; }

    public string Message { get; }

    public static IOperationResult Failure(string message) => new OperationResult(false, message);

    public virtual void Deconstruct(out bool success, out bool failure, out string message)
    {
        success = IsSuccess;
        failure = !IsSuccess;
        message = Message;
    }

    public override string ToString() => string.Format("{0}: {1}, {2}: {3}", nameof(IsSuccess), IsSuccess, nameof(Message), Message);
}

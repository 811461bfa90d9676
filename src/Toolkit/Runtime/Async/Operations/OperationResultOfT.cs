namespace ProvinceDefense.Toolkit.Runtime.Async.Operations;

/// <summary>An outcome that carries a value; a failure carries whatever value its producer gave.</summary>
public sealed record OperationResult<T> : OperationResult, IOperationResult<T>
{
    public OperationResult(T result) : this(result, true, string.Empty)
    {
    }

    public OperationResult(T result, bool success, string message) : base(success, message)
    {
        Result = result;
    }

    public T Result { get; }

    public void Deconstruct(out bool success, out bool failure, out string message, out T result)
    {
        Deconstruct(out success, out failure, out message);
        result = Result;
    }
}

namespace ProvinceDefense.Toolkit.Runtime.Async.Operations;

/// <summary>An outcome with a value; read <see cref="Result"/> only after a success.</summary>
public interface IOperationResult<T> : IOperationResult
{
    T Result { get; }

    void Deconstruct(out bool success, out bool failure, out string message, out T result)
    {
        Deconstruct(out success, out failure, out message);
        result = Result;
    }
}

namespace ProvinceDefense.Toolkit.Runtime.Factories;

/// <summary>A factory that calls the function it was given.</summary>
public sealed class LambdaFactory<T> : IFactory<T>
{
    private readonly Func<T> _factory;

    public LambdaFactory(Func<T> factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public T Create() => _factory();
}

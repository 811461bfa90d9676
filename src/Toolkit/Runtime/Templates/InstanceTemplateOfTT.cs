namespace ProvinceDefense.Toolkit.Runtime.Templates;

/// <summary>One shared <typeparamref name="TImplementation"/>, held as the <typeparamref name="TService"/> it serves.</summary>
public abstract class InstanceTemplate<TImplementation, TService> where TImplementation : TService, new()
{
    public static readonly TService Instance = new TImplementation();
}

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>A link of a provider chain that forwards to the provider it wraps and passes its changes on.</summary>
public abstract class ProviderDecorator<T> : IProvider<T>
    where T : class, ISaveData, new()
{
    protected ProviderDecorator(IProvider<T> origin)
    {
        Origin = origin ?? throw new ArgumentNullException(nameof(origin));
        Origin.Changed += OnChanged;
    }

    public event Action? Changed;

    protected IProvider<T> Origin { get; }

    public virtual T Data => Origin.Data;

    public virtual bool Save() => Origin.Save();

    public virtual void Reload() => Origin.Reload();

    protected virtual void OnChanged() => Changed?.Invoke();
}

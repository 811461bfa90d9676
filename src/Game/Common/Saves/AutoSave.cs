namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Asks for a save on every change, before its own listeners hear of the change.</summary>
public sealed class AutoSave<T> : ProviderDecorator<T>
    where T : class, ISaveData, new()
{
    public AutoSave(IProvider<T> origin)
        : base(origin)
    {
    }

    protected override void OnChanged()
    {
        Save();
        base.OnChanged();
    }
}

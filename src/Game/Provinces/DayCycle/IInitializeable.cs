namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>Something that takes its configuration after it is made.</summary>
public interface IInitializeable<in T>
{
    void Init(T config);
}

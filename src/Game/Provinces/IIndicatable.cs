namespace ProvinceDefense.Game.Provinces;

/// <summary>Something with an indicator that entities, characters and tutorial steps switch on and off.</summary>
public interface IIndicatable
{
    void SetIndicator(bool status);
}

using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An upgrade paid with one build token of a kind, marked as used on the building's saved model.</summary>
public sealed class FreeUpgrade : IPrice
{
    private static readonly Task<bool> Paid = Task.FromResult(true);

    private readonly BuildingModel _model;
    private readonly EntityType _token;

    public FreeUpgrade(BuildingModel model, EntityType token)
    {
        _model = model;
        _token = token;
    }

    public bool IsAvailable => true;

    public string Text => "FREE";

    public Task<bool> PayAsync()
    {
        _model.UseToken(_token);
        return Paid;
    }
}

/*
 * Writes one named property of a material. Type picks both the setter and the pair of day and
 * night values that the base class blends, and the other pair is ignored. CheckAuthored reports an
 * entry without a property name.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>A material's colour or number property, named by <c>_property</c>, between day and night.</summary>
public sealed class MaterialParameters : Parameters<Material, MaterialOperations>, IAuthoredCheck
{
    [Authored] private string _property = string.Empty;

    public MaterialParameters()
    {
    }

    public MaterialParameters(MaterialOperations type, string property, Color dayColor, Color nightColor, float dayFloat = 0f, float nightFloat = 0f)
        : base(type, dayColor, nightColor, dayFloat, nightFloat)
    {
        _property = property;
    }

    public string Property => _property;

    public override bool CanShowColors => Type == MaterialOperations.Color;

    public override bool CanShowFloats => Type == MaterialOperations.Float;

    public override void Apply(Material material, float magnitude)
    {
        switch (Type)
        {
            case MaterialOperations.Float:
                // GetFloat clamps the magnitude first, so with day 0 and night 2, 0.25 writes 0.5
                // and 1.5 writes 2.
                material.SetFloat(_property, GetFloat(magnitude));
                break;
            case MaterialOperations.Color:
                material.SetColor(_property, GetColor(magnitude));
                break;
            default:
                // A Type outside the enum leaves the material as it was and logs on every call.
                Log.Warning(string.Format("Unimplemented Type={0}", Type));
                break;
        }
    }

    public string? CheckAuthored() => string.IsNullOrEmpty(_property) ? "_property: the material property to write is needed" : null;
}

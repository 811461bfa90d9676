namespace ProvinceDefense.Game.Infrastructure.Attributes;

/// <summary>Marks a field of wave options whose entries authoring tools check.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValidateWaveOptionsAttribute : Attribute
{
}

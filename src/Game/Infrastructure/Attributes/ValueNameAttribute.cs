namespace ProvinceDefense.Game.Infrastructure.Attributes;

/// <summary>Labels the value column of an authored list of key and value pairs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueNameAttribute : Attribute
{
    public ValueNameAttribute(string name) => Name = name;

    public string Name { get; }
}

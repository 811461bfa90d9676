namespace ProvinceDefense.Game.Infrastructure.Attributes;

/// <summary>Labels the key column of an authored list of key and value pairs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeyNameAttribute : Attribute
{
    public KeyNameAttribute(string name) => Name = name;

    public string Name { get; }
}

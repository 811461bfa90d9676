namespace ProvinceDefense.Engine.Content;

/// <summary>
/// Marks a non-public field as set from content (and copied when an object is instantiated). Public
/// instance fields are authored without it; <see cref="NonSerializedAttribute"/> opts a field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}

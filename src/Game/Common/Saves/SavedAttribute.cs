namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Marks a non-public field of a record as saved. Public fields are saved without it, and so are fields
/// marked as authored content; <see cref="NonSerializedAttribute"/> keeps any field out of the file.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute
{
}

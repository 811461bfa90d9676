namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Marks a saved field that names its record in a keyed collection. A record read by
/// <see cref="LenientRecordConverter"/> whose key cannot be read is dropped rather than given a default key,
/// which could stand in for another record's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedKeyAttribute : Attribute
{
}

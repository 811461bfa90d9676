namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// On a saved list: an entry that cannot be read is dropped with a warning instead of failing the whole
/// record, so one bad amount does not cost a treasury all its currencies. The file is kept aside.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DropsUnreadableEntriesAttribute : Attribute
{
}

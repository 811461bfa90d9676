namespace ProvinceDefense.Game.Settings;

/// <summary>The player's settings service; it works through its subscriptions and offers nothing to call.</summary>
public interface ISettings
{
}

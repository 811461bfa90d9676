namespace ProvinceDefense.Game.Common.Ads;

/// <summary>One paid impression: who paid (the mediation SDK), how much in which currency, for which ad and where.</summary>
public readonly record struct AdRevenue(string Platform, double Value, string Currency, string Format, string UnitId, string Network, string Location);

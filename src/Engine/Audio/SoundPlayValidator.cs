namespace ProvinceDefense.Engine.Audio;

/// <summary>Asked before every play; returning false drops the play (a throttle hooks in here).</summary>
public delegate bool SoundPlayValidator(in SoundPlayEvent request);

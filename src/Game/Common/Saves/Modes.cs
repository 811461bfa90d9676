namespace ProvinceDefense.Game.Common.Saves;

/// <summary>How a registered record is written: on the next frame (Lazy), on every change (Auto), or both.</summary>
[Flags]
public enum Modes : byte
{
    None = 0,
    Lazy = 1,
    Auto = 2,
    Deafault = Lazy | Auto,
}

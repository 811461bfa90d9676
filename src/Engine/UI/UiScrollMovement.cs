namespace ProvinceDefense.Engine.UI;

public enum UiScrollMovement
{
    /// <summary>Content may move anywhere.</summary>
    Unrestricted,

    /// <summary>Content may be pulled past its bounds, resisting more the further it goes, and springs back.</summary>
    Elastic,

    /// <summary>Content stays inside its bounds.</summary>
    Clamped,
}

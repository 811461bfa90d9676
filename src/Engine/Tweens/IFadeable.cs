namespace ProvinceDefense.Engine.Tweens;

/// <summary>Something with an opacity from 0 (invisible) to 1 that fades can drive, such as a UI group.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

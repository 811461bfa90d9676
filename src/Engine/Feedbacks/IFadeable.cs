namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Anything with an opacity a fade step can drive (a canvas group, for one).</summary>
public interface IFadeable
{
    /// <summary>0 invisible to 1 opaque.</summary>
    float Alpha { get; set; }
}

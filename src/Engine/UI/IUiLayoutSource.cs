namespace ProvinceDefense.Engine.UI;

/// <summary>Something that knows the size its content wants: labels and layout groups.</summary>
public interface IUiLayoutSource
{
    float PreferredWidth();

    float PreferredHeight(float width);
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The hole's shape for each mask type. The engine cuts shaped holes itself, so a shape stands where a sprite would.</summary>
public sealed class HighLightMaskConfig : Asset, IAuthoredCheck
{
    [Authored] private OwnKeyValuePair<MaskImageType, UiShape>[] _data = Array.Empty<OwnKeyValuePair<MaskImageType, UiShape>>();

    public HighLightMaskConfig()
    {
    }

    public HighLightMaskConfig(params OwnKeyValuePair<MaskImageType, UiShape>[] data) => _data = data;

    public IReadOnlyList<OwnKeyValuePair<MaskImageType, UiShape>> Data => _data;

    /// <summary>The shape of the first entry for the type; an argument error naming it when there is none.</summary>
    public UiShape Get(MaskImageType type)
    {
        foreach (var pair in _data)
        {
            if (pair != null && pair.Key == type)
                return pair.Value;
        }
        throw new ArgumentException("Invalid mask type: " + type, nameof(type));
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        foreach (var type in Enum.GetValues<MaskImageType>())
        {
            if (!Array.Exists(_data, pair => pair != null && pair.Key == type))
                return $"_data: no shape for the mask type {type}";
        }
        return null;
    }
}

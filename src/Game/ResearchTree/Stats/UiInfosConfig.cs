using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>The tag chips and the stat hint texts of the monster book and the research screens.</summary>
public sealed class UiInfosConfig : Asset, IAuthoredCheck
{
    [Authored] private TagUiInfo[] _tagUiInfos = Array.Empty<TagUiInfo>();
    [Authored] private StatUiInfo[] _statUiInfos = Array.Empty<StatUiInfo>();

    public IReadOnlyList<TagUiInfo> TagUiInfos => _tagUiInfos;

    /// <summary>The first row's text for the stat; none logs what to add and gives an empty text.</summary>
    public string GetStatHintDescription(StatsType statType)
    {
        foreach (var info in _statUiInfos)
        {
            if (info != null && info.StatsType == statType)
                return info.StatHintDescription;
        }
        Log.Error(string.Format("Missing {0}=<b>{1}</b>\nPlease add requiere {2} to <b>{3}</b> field of <b>{4}</b> config",
            nameof(statType), statType, nameof(statType), nameof(_statUiInfos), this));
        return string.Empty;
    }

    /// <summary>A screen keys its chips by tag, so a tag may have one row only.</summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _tagUiInfos.Length; i++)
        {
            if (_tagUiInfos[i] == null)
                return $"{nameof(_tagUiInfos)}[{i}] is empty";
            for (var j = 0; j < i; j++)
            {
                if (_tagUiInfos[j].TargetType == _tagUiInfos[i].TargetType)
                    return $"{nameof(_tagUiInfos)}[{i}] is a second row for {_tagUiInfos[i].TargetType} (the first is [{j}])";
            }
        }
        return null;
    }
}

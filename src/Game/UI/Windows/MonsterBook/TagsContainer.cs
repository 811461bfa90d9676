using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>
/// The pop-up's chips: one per tag with a row, made on first need and reused, shown in the order they were
/// first made. A tag without a row shows nothing.
/// </summary>
public sealed class TagsContainer : Component
{
    [Authored] private Transform? _container;
    [Authored] private MonsterTagView? _prefab;
    [Authored] private UiInfosConfig? _uiInfosConfig;

    private readonly Dictionary<EntityType, MonsterTagView> _monsterTagToViewMap = new();

    public IReadOnlyDictionary<EntityType, MonsterTagView> Views => _monsterTagToViewMap;

    public void SetupTags(IEnumerable<EntityType> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        foreach (var view in _monsterTagToViewMap.Values)
            view.SceneObject.SetActive(false);
        foreach (var tag in tags)
        {
            if (!_monsterTagToViewMap.TryGetValue(tag, out var view))
            {
                var (found, created) = TryCreate(tag);
                if (!found)
                    continue;
                view = created!;
                _monsterTagToViewMap[tag] = view;
            }
            view.SceneObject.SetActive(true);
        }
    }

    public (bool Found, MonsterTagView? View) TryCreate(EntityType tag)
    {
        if (_uiInfosConfig != null)
        {
            foreach (var info in _uiInfosConfig.TagUiInfos)
            {
                if (info.TargetType == tag)
                    return (true, Create(info));
            }
        }
        return (false, null);
    }

    public MonsterTagView Create(TagUiInfo info)
    {
        var prefab = _prefab ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(TagsContainer)}) has no {nameof(_prefab)}.");
        var view = SceneObject.Instantiate(prefab, _container ?? Transform);
        view.Init(info, null);
        view.DisableHint();
        view.SceneObject.SetActive(false);
        return view;
    }
}

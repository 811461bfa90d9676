using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>
/// The pop-up's chips: one per tag with a row, given its tag on first need and reused, shown in the order
/// they were first needed. A tag without a row shows nothing. <see cref="Prepare"/> makes the chips ahead,
/// blank, so the first showing of a tag fills one instead of making it.
/// </summary>
public sealed class TagsContainer : Component
{
    [Authored] private Transform? _container;
    [Authored] private MonsterTagView? _prefab;
    [Authored] private UiInfosConfig? _uiInfosConfig;

    private readonly Dictionary<EntityType, MonsterTagView> _monsterTagToViewMap = new();
    // Blank chips, in the order they sit under the container: taken from the front, so chips keep the
    // order their tags were first shown in, as when each was made on its first showing.
    private readonly Queue<MonsterTagView> _blank = new();
    // The kinds being shown, reused.
    private readonly List<EntityType> _tags = new();

    public IReadOnlyDictionary<EntityType, MonsterTagView> Views => _monsterTagToViewMap;

    /// <summary>Shows the chips of every kind in <paramref name="kinds"/>, ascending.</summary>
    public void SetupTags(EntityType kinds)
    {
        _tags.Clear();
        kinds.AddActiveFlags(_tags);
        HideAll();
        foreach (var tag in _tags)
            Show(tag);
    }

    public void SetupTags(IEnumerable<EntityType> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        HideAll();
        foreach (var tag in tags)
            Show(tag);
    }

    private void HideAll()
    {
        foreach (var view in _monsterTagToViewMap.Values)
            view.SceneObject.SetActive(false);
    }

    private void Show(EntityType tag)
    {
        if (!_monsterTagToViewMap.TryGetValue(tag, out var view))
        {
            var (found, created) = TryCreate(tag);
            if (!found)
                return;
            view = created!;
            _monsterTagToViewMap[tag] = view;
        }
        view.SceneObject.SetActive(true);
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

    /// <summary>Makes a blank chip for every row that has none yet; the pop-up calls it once it is made.</summary>
    public void Prepare()
    {
        _tags.Capacity = Math.Max(_tags.Capacity, EntityTypeExtensions.MemberCount);
        if (_uiInfosConfig == null || _prefab == null)
            return;
        _monsterTagToViewMap.EnsureCapacity(_uiInfosConfig.TagUiInfos.Count);
        while (_monsterTagToViewMap.Count + _blank.Count < _uiInfosConfig.TagUiInfos.Count)
            _blank.Enqueue(MakeBlank());
    }

    public MonsterTagView Create(TagUiInfo info)
    {
        var view = _blank.Count > 0 ? _blank.Dequeue() : MakeBlank();
        view.Init(info, null);
        return view;
    }

    private MonsterTagView MakeBlank()
    {
        var prefab = _prefab ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(TagsContainer)}) has no {nameof(_prefab)}.");
        var view = SceneObject.Instantiate(prefab, _container ?? Transform);
        view.DisableHint();
        view.SceneObject.SetActive(false);
        return view;
    }
}

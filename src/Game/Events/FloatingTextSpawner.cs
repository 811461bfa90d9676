using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Events;

/// <summary>
/// Picks the view configured for a floating text's kind (damage type, then damage tag, then building notice;
/// the first pair with an equal key) and plays it. Every view gets a channel of its own, numbered across
/// the three lists in that order.
/// </summary>
public sealed class FloatingTextSpawner : Component
{
    [Authored] private List<OwnKeyValuePair<DamageTypes, FloatingTextItemView>> _damageTypeFeedbacks = new();
    [Authored] private List<OwnKeyValuePair<DamageTags, FloatingTextItemView>> _damageTagFeedbacks = new();
    [Authored] private List<OwnKeyValuePair<BuildingFeedbacks, FloatingTextItemView>> _buildingFeedbacks = new();

    public List<OwnKeyValuePair<DamageTypes, FloatingTextItemView>> DamageTypeFeedbacks => _damageTypeFeedbacks;
    public List<OwnKeyValuePair<DamageTags, FloatingTextItemView>> DamageTagFeedbacks => _damageTagFeedbacks;
    public List<OwnKeyValuePair<BuildingFeedbacks, FloatingTextItemView>> BuildingFeedbacks => _buildingFeedbacks;

    public void Init(Camera mainCamera)
    {
        var channel = 0;
        InitFeedbacks(_damageTypeFeedbacks, ref channel, mainCamera);
        InitFeedbacks(_damageTagFeedbacks, ref channel, mainCamera);
        InitFeedbacks(_buildingFeedbacks, ref channel, mainCamera);
    }

    public void Spawn(FloatingTextData data)
    {
        var type = data.Type;
        if (type.DamageType is { } damageType)
            SpawnFeedback(damageType, data, _damageTypeFeedbacks);
        else if (type.Tag is { } tag)
            SpawnFeedback(tag, data, _damageTagFeedbacks);
        else if (type.Building is { } building)
            SpawnFeedback(building, data, _buildingFeedbacks);
    }

    private static void InitFeedbacks<T>(List<OwnKeyValuePair<T, FloatingTextItemView>> feedbacks, ref int channel, Camera mainCamera)
    {
        foreach (var pair in feedbacks)
        {
            pair.Value.Init(channel, mainCamera);
            channel++;
        }
    }

    private static void SpawnFeedback<T>(T type, FloatingTextData data, List<OwnKeyValuePair<T, FloatingTextItemView>> feedbacks)
        where T : struct, Enum
    {
        foreach (var pair in feedbacks)
        {
            // Plain equality: a combination of tag flags matches only a pair keyed with that combination.
            if (EqualityComparer<T>.Default.Equals(pair.Key, type))
            {
                pair.Value.Play(data.Position, data.Value);
                return;
            }
        }
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>
/// The config "MonsterBookConfig": the monsters of the book in list order, the preview's auto-hide time and
/// rotation, and the tag and stat hint texts. The stat maxima scale every monster's bars alike.
/// </summary>
public sealed class MonsterBookConfig : Asset, IAuthoredCheck
{
    public const string AddressName = "MonsterBookConfig";

    [Authored] private float _previewAutoDisableTime = 5f;
    [Authored] private PreviewRotationData _previewRotationData = new();
    [Authored] private MonsterData[] _monsterDatas = Array.Empty<MonsterData>();
    public UiInfosConfig? uiInfosConfig;

    public float PreviewAutoDisableTime => _previewAutoDisableTime;

    public PreviewRotationData PreviewRotationData => _previewRotationData;

    public IReadOnlyList<MonsterData> MonsterDatas => _monsterDatas;

    public UiInfosConfig UiInfosConfig => uiInfosConfig ?? throw new InvalidOperationException($"{this} has no {nameof(uiInfosConfig)}.");

    public float GetMaxHealth() => Max(static row => row.UnitConfig!.MaxHealth);

    /// <summary>The strongest attack over every slot of every monster.</summary>
    public float GetMaxAttack()
    {
        var max = 0f;
        foreach (var row in _monsterDatas)
        {
            foreach (var ability in row.UnitConfig!.Abilities.Values)
            {
                if (ability is AttackData attack && attack.Value > max)
                    max = attack.Value;
            }
        }
        return max;
    }

    public float GetMaxDefence() => Max(static row => row.UnitConfig!.Armor.Get(DamageTypes.Physical));

    public float GetMaxMagicDefence() => Max(static row => row.UnitConfig!.Armor.Get(DamageTypes.Magic));

    public float GetMaxMovementSpeed() => Max(static row => row.UnitConfig!.MovementSpeed);

    private float Max(Func<MonsterData, float> value)
    {
        var max = 0f;
        foreach (var row in _monsterDatas)
            max = MathF.Max(max, value(row));
        return max;
    }

    /// <summary>
    /// The book keys its rows by unit id and shows each unit's model, so a row needs a unit with a model and
    /// a unit may have one row only; the pop-up's auto-hide must be a real time.
    /// </summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!(_previewAutoDisableTime > 0f) || !float.IsFinite(_previewAutoDisableTime))
            return $"{nameof(_previewAutoDisableTime)} must be a positive number of seconds (is {_previewAutoDisableTime})";
        if (uiInfosConfig == null)
            return $"{nameof(uiInfosConfig)} is missing";
        for (var i = 0; i < _monsterDatas.Length; i++)
        {
            var unit = _monsterDatas[i]?.UnitConfig;
            if (unit == null)
                return $"{nameof(_monsterDatas)}[{i}].{nameof(MonsterData.UnitConfig)} names no unit";
            if (unit.Prefab == null)
                return $"{nameof(_monsterDatas)}[{i}].{nameof(MonsterData.UnitConfig)}: the unit {unit.Id} has no model (_prefab) to show";
            for (var j = 0; j < i; j++)
            {
                if (_monsterDatas[j].UnitConfig!.Id == unit.Id)
                    return $"{nameof(_monsterDatas)}[{i}].{nameof(MonsterData.UnitConfig)} is a second row for the unit {unit.Id} (the first is [{j}])";
            }
        }
        return null;
    }
}

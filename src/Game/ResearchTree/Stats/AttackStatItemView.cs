using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>
/// The attack row, which retitles itself by the damage type of the perk's automatic attack. A damage type
/// without an override row keeps whatever title and icon the row has, an earlier attack's included.
/// </summary>
public sealed class AttackStatItemView : StatsItemView
{
    [Authored] private AttackStatOverrideData[] _overrideDatas = Array.Empty<AttackStatOverrideData>();
    [Authored] private UiImage? _statIcon;

    public string? Icon => _statIcon?.Sprite;

    public override void Init(float value, Range<float> range, IPerk? perk)
    {
        base.Init(value, range, perk);
        IAbilityData? attack = null;
        if (perk?.AttackData != null && perk.AttackData.TryGetValue(AbilitySlots.Auto, out var auto))
            attack = auto;
        Init(attack);
    }

    public void Init(IAbilityData? currentAttack)
    {
        if (currentAttack == null)
            return;
        foreach (var data in _overrideDatas)
        {
            if (data.DamageType != currentAttack.DamageType)
                continue;
            ChangeTitle(data.NewTitle);
            ChangeSprite(data.NewSprite);
            return;
        }
    }

    public void ChangeSprite(string sprite)
    {
        if (_statIcon != null)
            _statIcon.Sprite = sprite;
    }
}

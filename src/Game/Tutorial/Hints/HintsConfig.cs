using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>The gameplay hints of a province session, in the order their triggers try them.</summary>
public sealed class HintsConfig : Asset, IAuthoredCheck
{
    public const string AddressName = "HintsConfig";

    [Authored] private HintData[] _hints = Array.Empty<HintData>();

    public HintsConfig()
    {
    }

    public HintsConfig(params HintData[] hints) => _hints = hints;

    public IReadOnlyList<HintData> Hints => _hints;

    // A hint that can never fire (no enemy to see, no node to buy, no building kind) is a content fault.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _hints.Length; i++)
        {
            var hint = _hints[i];
            var at = $"{nameof(_hints)}[{i}]";
            if (string.IsNullOrEmpty(hint.Id))
                return $"{at}._id: a hint needs an id";
            if (!Enum.IsDefined(hint.Type))
                return $"{at}._type: {(byte)hint.Type} is no hint kind";
            if (hint.IsUnits && hint.Unit == null)
                return $"{at}._unit: the enemy hint {hint.Id} names no unit";
            if (hint.IsConditionBuilding && hint.ConditionBuilding == 0)
                return $"{at}._conditionBuilding: the hint {hint.Id} names no building kind";
            if (hint.IsBuildings && hint.TargetBuilding == null)
                return $"{at}._targetBuilding: the strategy hint {hint.Id} names no building node of a research tree ({hint.TargetBuildingReference.Id ?? "no id"})";
        }
        return null;
    }
}

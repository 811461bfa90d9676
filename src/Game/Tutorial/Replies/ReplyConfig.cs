using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>The reply bubbles' positions and lines, each with a default for what is not found.</summary>
public sealed class ReplyConfig : Asset, IAuthoredCheck
{
    [Authored] private ReplyPositionPreset _defaultPositionPreset = new();
    [Authored] private ReplyPositionPreset[] _replyPositionPresets = Array.Empty<ReplyPositionPreset>();
    [Authored] private ReplyPreset _defaultPreset;
    [Authored] private ReplyPreset[] _replyPresets = Array.Empty<ReplyPreset>();

    public ReplyConfig()
    {
    }

    public ReplyConfig(ReplyPositionPreset defaultPosition, ReplyPositionPreset[] positions, ReplyPreset defaultPreset, ReplyPreset[] presets)
    {
        _defaultPositionPreset = defaultPosition;
        _replyPositionPresets = positions;
        _defaultPreset = defaultPreset;
        _replyPresets = presets;
    }

    public ReplyPositionPreset DefaultPositionPreset => _defaultPositionPreset;

    public IReadOnlyList<ReplyPositionPreset> ReplyPositionPresets => _replyPositionPresets;

    public IReadOnlyList<ReplyPreset> ReplyPresets => _replyPresets;

    /// <summary>The first line with the id; the default line for an empty or unknown id.</summary>
    public ReplyPreset GetPresetById(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return _defaultPreset;
        foreach (var preset in _replyPresets)
        {
            if (string.Equals(preset.ReplyPresetId, id, StringComparison.Ordinal))
                return preset;
        }
        return _defaultPreset;
    }

    /// <summary>The first position of the type; the default position when there is none.</summary>
    public ReplyPositionPreset GetPresetByType(ReplyPositionPresetType type)
    {
        foreach (var position in _replyPositionPresets)
        {
            if (position.ReplyPositionPresetType == type)
                return position;
        }
        return _defaultPositionPreset;
    }

    // A line whose close condition is unknown or whose time never ends would break or hang the tutorial.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_defaultPositionPreset == null)
            return $"{nameof(_defaultPositionPreset)} is missing";
        for (var i = 0; i < _replyPositionPresets.Length; i++)
        {
            if (_replyPositionPresets[i] == null)
                return $"{nameof(_replyPositionPresets)}[{i}] is empty";
        }
        var problem = Check(_defaultPreset);
        if (problem != null)
            return $"{nameof(_defaultPreset)}.{problem}";
        for (var i = 0; i < _replyPresets.Length; i++)
        {
            problem = Check(_replyPresets[i]);
            if (problem != null)
                return $"{nameof(_replyPresets)}[{i}].{problem}";
        }
        return null;
    }

    private static string? Check(ReplyPreset preset)
    {
        if (!Enum.IsDefined(preset.ReplyCloseConditionType))
            return $"{nameof(ReplyPreset.ReplyCloseConditionType)}: {(int)preset.ReplyCloseConditionType} is no close condition";
        if (preset.HasTimeCondition && (!float.IsFinite(preset.TimeToClose) || preset.TimeToClose < 0f))
            return $"{nameof(ReplyPreset.TimeToClose)}: {preset.TimeToClose} is not a time in seconds";
        return null;
    }
}

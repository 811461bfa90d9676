using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// An override set over another controller: the same states and parameters, with some clips replaced by
/// their original name. Clips it does not replace play as the controller underneath plays them, so a set
/// made over another set keeps that set's replacements.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    [Authored] private RuntimeAnimatorController? _controller;
    [Authored] private List<AnimationClipOverride> _overrides = new();

    private AnimationClip?[]? _byIndex;
    private AnimationClip[]? _effective;
    private int _ownVersion;
    private int _effectiveVersion = -1;

    private AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    /// <summary>The controller underneath.</summary>
    public RuntimeAnimatorController Controller =>
        _controller ?? throw new InvalidOperationException($"Override set \"{Address}\" names no controller to override.");

    public override AnimatorController Definition => Controller.Definition;

    internal override int Version => _ownVersion + Controller.Version;

    /// <summary>The replacement for the clip with this original name, or null when it is not replaced.</summary>
    public AnimationClip? this[string originalName]
    {
        get => ByIndex[IndexOf(originalName)];
        set
        {
            ByIndex[IndexOf(originalName)] = value;
            _ownVersion++;
        }
    }

    public override IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            var version = Version;
            if (_effective == null || _effectiveVersion != version)
            {
                var count = Definition.Clips.Count;
                _effective ??= new AnimationClip[count];
                for (var i = 0; i < count; i++)
                    _effective[i] = ClipAt(i);
                _effectiveVersion = version;
            }
            return _effective;
        }
    }

    internal override AnimationClip ClipAt(int index) => ByIndex[index] ?? Controller.ClipAt(index);

    /// <summary>Takes over every replacement the other set makes; replacements it does not make stay.</summary>
    public void CopyOverridesFrom(AnimatorOverrideController other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var source = other.ByIndex;
        var names = other.Definition.Clips;
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i] == null)
                continue;
            var index = Definition.IndexOfClip(names[i].Name);
            if (index >= 0)
                ByIndex[index] = source[i];
        }
        _ownVersion++;
    }

    /// <summary>Fills the list with (original name, replacement) for every replaced clip.</summary>
    public void GetOverrides(List<KeyValuePair<string, AnimationClip>> results)
    {
        results.Clear();
        var names = Definition.Clips;
        var byIndex = ByIndex;
        for (var i = 0; i < byIndex.Length; i++)
        {
            if (byIndex[i] != null)
                results.Add(new KeyValuePair<string, AnimationClip>(names[i].Name, byIndex[i]!));
        }
    }

    private int IndexOf(string originalName)
    {
        var index = Definition.IndexOfClip(originalName);
        return index >= 0 ? index : throw new ArgumentException($"The controller \"{Definition}\" has no clip named \"{originalName}\".", nameof(originalName));
    }

    private AnimationClip?[] ByIndex
    {
        get
        {
            if (_byIndex != null)
                return _byIndex;
            var definition = Definition;
            definition.Compile();
            var byIndex = new AnimationClip?[definition.Clips.Count];
            foreach (var entry in _overrides)
            {
                var owner = $"Override set \"{(Address.Length > 0 ? Address : "(made in code)")}\"";
                var index = definition.IndexOfClip(entry.Original);
                if (index < 0)
                    throw new InvalidOperationException($"{owner}: it replaces \"{entry.Original}\", which \"{definition}\" does not have.");
                entry.Clip?.Validate(owner);
                byIndex[index] = entry.Clip;
            }
            return _byIndex = byIndex;
        }
    }
}

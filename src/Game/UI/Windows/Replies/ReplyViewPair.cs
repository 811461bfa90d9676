/*
 * Ties an alignment to its bubble in ReplyWindow's authored array, where the first pair with a
 * matching key and a view wins.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tutorial.Replies;

namespace ProvinceDefense.Game.UI.Windows.Replies;

/// <summary>The bubble view that shows the lines of one alignment.</summary>
public struct ReplyViewPair
{
    [Authored] private ReplyAlignmentType _key;
    /// <summary>
    /// Null in a default pair; ReplyWindow skips such pairs.
    /// </summary>
    [Authored] private ReplyView? _value;

    public ReplyViewPair(ReplyAlignmentType key, ReplyView value)
    {
        _key = key;
        _value = value;
    }

    public readonly ReplyAlignmentType Key => _key;
    public readonly ReplyView? Value => _value;
}

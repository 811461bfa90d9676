/*
 * Pairs a key with a feedback component, so that the feedback can be found by its key.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A keyed feedback authored as a component.</summary>
public sealed class FeedbackBehaviour : Component, IFeedbackData
{
    [Authored] private FeedbackTypes _key;
    [Authored] private FeedbackBase? _feedback;

    public FeedbackTypes Key => _key;
    /// <summary>
    /// Throws when read without a component, so a caller never receives null.
    /// </summary>
    public IFeedback Feedback => _feedback ?? throw new InvalidOperationException($"{SceneObject.Name}: the {_key} feedback names no feedback.");
}

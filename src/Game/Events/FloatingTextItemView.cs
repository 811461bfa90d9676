using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Events;

/// <summary>One kind of floating text: a feedback player whose floating-text steps hand the number to this view's emitter.</summary>
public sealed class FloatingTextItemView : Component
{
    [Authored] private FeedbackPlayer? _feedbacks;
    [Authored] private FloatingTextEmitter? _textSpawner;

    // A hero's special hit shows a few at once; more are made as they come.
    private const int TextsMadeAhead = 4;

    public int Channel { get; private set; } = -1;

    public void Init(int channel, Camera mainCamera)
    {
        Channel = channel;
        if (_feedbacks != null)
        {
            foreach (var step in _feedbacks.Steps)
            {
                if (step is FloatingTextStep text)
                    text.Channel = channel;
            }
        }
        if (_textSpawner != null)
        {
            _textSpawner.TargetCamera = mainCamera;
            _textSpawner.Channel = channel;
            _textSpawner.MakeAhead(TextsMadeAhead);
        }
    }

    /// <summary>Plays the feedbacks at the point with the value as their intensity.</summary>
    public void Play(Vector3 position, float value) => _feedbacks?.Play(position, value);
}

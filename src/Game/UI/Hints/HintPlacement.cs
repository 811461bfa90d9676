using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Hints;

/// <summary>An info button that is its own request: a press asks for the pop-up under its root, at the root's origin.</summary>
public sealed class HintPlacement : Component, IHintPlacement, IRequest
{
    [Authored] private UiButton? _infoButton;
    [Authored] private UiNode? _popUpRoot;
    [Authored] private string _description = string.Empty;

    public event Action<IRequest>? Requested;

    public UiNode? Parent => _popUpRoot;

    public string Description => _description;

    Vector2 IRequest.Position => Vector2.Zero;

    public void Request() => Requested?.Invoke(this);

    protected override void Start() => _infoButton?.OnClick.AddListener(Request);
}

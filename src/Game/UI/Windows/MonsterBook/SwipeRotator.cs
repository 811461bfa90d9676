using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.MonsterManual;

namespace ProvinceDefense.Game.UI.Windows.MonsterBook;

/// <summary>
/// Turns the book's model about its own up axis while the player drags across the preview, and lets it
/// spin on after release, slowing each frame, in unscaled time (the game is paused behind the book). Only
/// the horizontal drag turns the model.
/// </summary>
public sealed class SwipeRotator : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MaxDragDelta = 200f;
    public const float StopSpeed = 0.01f;

    [Authored] private PreviewRotationData _previewRotationData = new();
    [Authored] private Transform? _target;

    private Vector2 _lastDragPosition;
    private Vector2 _currentDragDelta;
    private bool _isDragging;
    private Vector2 _currentRotationVelocity;

    public Vector2 Velocity => _currentRotationVelocity;

    public bool IsDragging => _isDragging;

    public Transform? Target => _target;

    public void SetPreviewRotationData(PreviewRotationData data) => _previewRotationData = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>A new model: any drag or spin stops and the model faces its authored preview rotation.</summary>
    public void SetNewTarget(Transform target, MonsterData data)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(data);
        _isDragging = false;
        _lastDragPosition = Vector2.Zero;
        _currentDragDelta = Vector2.Zero;
        _currentRotationVelocity = Vector2.Zero;
        _target = target;
        target.LocalRotation = EulerAngles.ToQuaternion(data.PreviewRotation);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragging = true;
        _lastDragPosition = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_target == null)
            return;
        var position = eventData.Position;
        var dx = Math.Clamp(position.X - _lastDragPosition.X, -MaxDragDelta, MaxDragDelta);
        _currentDragDelta = new Vector2(dx, position.Y - _lastDragPosition.Y);
        Turn(-dx);
        _currentRotationVelocity = _currentDragDelta;
        _lastDragPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

    protected override void Update()
    {
        if (_isDragging || _target == null || _currentRotationVelocity.Length() <= StopSpeed)
            return;
        Turn(-_currentRotationVelocity.X);
        _currentRotationVelocity = Vector2.Lerp(_currentRotationVelocity, Vector2.Zero,
            Math.Clamp(_previewRotationData.DecelerationSpeed * Time.UnscaledDeltaTime, 0f, 1f));
    }

    private void Turn(float amount) =>
        _target!.Rotate(new Vector3(0f, _previewRotationData.RotationSpeed * amount * Time.UnscaledDeltaTime, 0f));
}

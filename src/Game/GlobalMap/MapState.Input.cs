/*
 * Turns the pointer's state into selecting or releasing a province, one step per Update. Each step
 * finds the province under the pointer by raycast and passes it to the press or release handler.
 * The press records position, time, province and camera travel, and the hold and release are
 * judged against that record. The outcome goes to OnStageSelected or ReleaseSelected, and Exit
 * calls ResetInput so no gesture outlives the map scene.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Game.GlobalMap;

// Taps and drags: a press that moves more than 10 pixels after 0.1 s is a drag; a release on the province
// pressed, with the camera moved at most 0.5 meanwhile, is a tap that selects it.
public sealed partial class MapState
{
    public const float DragThreshold = 10f;
    public const float DragTimeThreshold = 0.1f;

    /// <summary>How far the camera may glide between the press and release of a tap.</summary>
    public const float TapTravelTolerance = 0.5f;

    private (IStage? Stage, float Distance) _clickedStage;
    private Vector3 _mouseDownPosition;
    private float _dragStartTime;
    private bool _isDragging;
    private bool _levelSelectionJustOpened;

    public bool IsDragging => _isDragging;

    public void Update()
    {
        var pointer = GameInput.PointerPosition;
        // Tested here only on the press, so a gesture begun over a window stays blocked through
        // its hold and release.
        if (GameInput.PointerDown)
            IsWindowContainsMouse = Windows.Contains(new Vector3(pointer, 0f));
        if (_isPaused || GameInput.TouchCount > 1 || IsWindowContainsMouse)
            return;
        // OnStageSelected sets this when it opens the window; the next unblocked update is
        // swallowed whole, whatever the pointer does.
        if (_levelSelectionJustOpened)
        {
            _levelSelectionJustOpened = false;
            return;
        }
        var stage = StageUnder(pointer);
        if (GameInput.PointerDown)
            OnMouseDown(stage);
        else if (GameInput.PointerHeld)
            OnMouseHold();
        else if (GameInput.PointerUp && !_isDragging)
            OnMouseUp(stage);
    }

    /// <summary>The playable province nearest along the ray under the pointer (the later one of equal distance), or none.</summary>
    private IStage? StageUnder(Vector2 pointer)
    {
        if (_globalMapCamera == null || _hits == null)
            return null;
        var ray = _globalMapCamera.MainCamera.ScreenPointToRay(pointer);
        var count = Physics.RaycastAll(ray.Origin, ray.Direction, _hits, float.PositiveInfinity, Physics.AllLayers, QueryTriggers.Ignore);
        StageView? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        // The buffer is reused between calls, so only its first count entries belong to this ray.
        for (var i = 0; i < count; i++)
        {
            var view = _hits[i].SceneObject.GetComponent<StageView>();
            if (view == null || !view.IsBound || view.Data.Status <= Status.PartlyVisible || _hits[i].Distance > nearestDistance)
                continue;
            nearest = view;
            nearestDistance = _hits[i].Distance;
        }
        return nearest;
    }

    private void OnMouseDown(IStage? stage)
    {
        _mouseDownPosition = new Vector3(GameInput.PointerPosition, 0f);
        _dragStartTime = Time.Now;
        _isDragging = false;
        _clickedStage = (stage, CameraDistanceTraveled);
        if (stage == null)
            ReleaseSelected();
    }

    private void OnMouseHold()
    {
        if (IsWindowContainsMouse)
            return;
        // Measured straight from the press point and not along the path: 12 pixels away after 0.05
        // s is no drag yet, but still 12 away after 0.15 s is.
        var moved = Vector3.Distance(new Vector3(GameInput.PointerPosition, 0f), _mouseDownPosition) > DragThreshold;
        if (!moved || Time.Now - _dragStartTime <= DragTimeThreshold)
            return;
        // Stays true until the next press, which keeps Update from treating the end of the drag as
        // a tap.
        _isDragging = true;
        ReleaseSelected();
        _clickedStage = default;
    }

    private void OnMouseUp(IStage? stage)
    {
        var clicked = _clickedStage;
        _clickedStage = default;
        // With travel 3.0 at the press, a release at 3.4 selects, while one at 3.6 falls through
        // and releases the selection.
        if (clicked.Stage != null && ReferenceEquals(clicked.Stage, stage)
            && MathF.Abs(CameraDistanceTraveled - clicked.Distance) <= TapTravelTolerance)
        {
            OnStageSelected(stage);
            return;
        }
        ReleaseSelected();
    }

    private float CameraDistanceTraveled => _globalMapCameraController?.CameraDistanceTraveled ?? 0f;

    private void ResetInput()
    {
        _clickedStage = default;
        _isDragging = false;
        _levelSelectionJustOpened = false;
        IsWindowContainsMouse = false;
    }
}

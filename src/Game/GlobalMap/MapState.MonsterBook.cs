using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.UI.Windows.MonsterBook;

namespace ProvinceDefense.Game.GlobalMap;

// The HUD's monster book button: shown once a monster was met, its badge while one was never looked at in
// the book. Opening the book pauses the map's input; the book's hide gives it back and reads the badge again.
// Without the root's book the button stays hidden.
public sealed partial class MapState
{
    private Action? _showMonsterManual;
    private Action? _hideMonsterManual;

    private Action ShowMonsterManualHandler => _showMonsterManual ??= ShowMonsterManual;

    private Action HideMonsterManualHandler => _hideMonsterManual ??= OnHideMonsterManual;

    public void ShowMonsterManual()
    {
        Windows.GetWindow<MonsterBookWindow>().Show();
        _isPaused = true;
    }

    public void OnHideMonsterManual()
    {
        if (Boot.MonsterManualData is { } data)
            _mapView?.MonsterBookNotification?.SetActive(data.HasAnyUnInspectedMonsters);
        _isPaused = false;
    }

    /// <summary>The button while a monster was met, its badge while one waits to be looked at; hidden without the root's book.</summary>
    public void UpdateMonsterBookButton()
    {
        if (_mapView?.MonsterManualButton is not { } button)
            return;
        var data = Boot.MonsterManualData;
        var shown = data != null && Boot.MonsterBookController != null && data.HasAnySeenMonsters;
        button.SceneObject.SetActive(shown);
        _mapView.MonsterBookNotification?.SetActive(shown && data!.HasAnyUnInspectedMonsters);
    }

    private void BindMonsterBookButton(MapView view)
    {
        if (Boot.MonsterBookController != null)
            view.MonsterManualButton?.OnClick.AddListener(ShowMonsterManualHandler);
        UpdateMonsterBookButton();
    }

    private void BindMonsterBookWindow()
    {
        if (Boot.MonsterBookController != null)
            Windows.GetWindow<MonsterBookWindow>().OnHide += HideMonsterManualHandler;
    }

    private void UnbindMonsterBook()
    {
        _mapView?.MonsterManualButton?.OnClick.RemoveListener(ShowMonsterManualHandler);
        if (Boot.MonsterBookController != null)
            Windows.GetWindow<MonsterBookWindow>().OnHide -= HideMonsterManualHandler;
    }
}

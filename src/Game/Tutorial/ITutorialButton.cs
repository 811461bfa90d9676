namespace ProvinceDefense.Game.Tutorial;

/// <summary>A button a tutorial step can show, hide and wait on.</summary>
public interface ITutorialButton
{
    event Action? OnDown;

    void Show();

    void Hide();
}

using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI;

public static class CanvasGroupExtensions
{
    /// <summary>Fully shown or fully transparent; with <paramref name="changeInteractable"/> also taking or letting through the pointer.</summary>
    public static void SetActive(this CanvasGroup group, bool status, bool changeInteractable)
    {
        group.Alpha = status ? 1f : 0f;
        if (!changeInteractable)
            return;
        group.BlocksPointer = status;
        group.Interactable = status;
    }
}

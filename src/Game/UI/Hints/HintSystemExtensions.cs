/*
 * Hands a view's placements, read once per call, to the system's own Init.
 */
namespace ProvinceDefense.Game.UI.Hints;

public static class HintSystemExtensions
{
    public static void Init(this IHintSystem system, IHintable view) => system.Init(view.Placements);
}

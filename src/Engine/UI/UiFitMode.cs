/*
 * Lists the choices for fitting a size: unconstrained, minimum or preferred.
 */
namespace ProvinceDefense.Engine.UI;

public enum UiFitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

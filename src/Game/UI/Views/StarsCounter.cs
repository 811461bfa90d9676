using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Views;

public sealed class StarsCounter : Component, IStarsView
{
    [Authored] private SceneObject[] _stars = Array.Empty<SceneObject>();

    /// <summary>Lights the first <paramref name="stars"/> stars and puts out the rest.</summary>
    public void Show(int stars)
    {
        for (var i = 0; i < _stars.Length; i++)
            _stars[i].SetActive(i < stars);
    }
}

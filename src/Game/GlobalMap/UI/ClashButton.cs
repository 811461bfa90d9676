using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>The map HUD's button that names the province in focus and opens it; a tutorial can highlight it.</summary>
public sealed class ClashButton : BaseHighlightView
{
    [Authored] private UiButton? _button;
    [Authored] private UiText? _stageName;

    public event Action<IStage>? Clicked;

    public UiButton? Button => _button;

    public string StageName => _stageName?.Text ?? string.Empty;

    /// <summary>Names the province and makes a click open it, in place of whatever it opened before.</summary>
    public void Setup(IStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (_stageName != null)
            _stageName.Text = stage.Data.Parameters.Name;
        if (_button == null)
            return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => Clicked?.Invoke(stage));
    }
}

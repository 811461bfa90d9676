using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// What the building shows. Until facades come, every level shows the plain shapes of its looks; the view
// steps that need facades, effects, the padding, the placement skin and the cost view are the partial hooks
// below, which a view file implements.
public sealed partial class Building
{
    [Authored] private PlainFacade[] _looks = Array.Empty<PlainFacade>();

    public IReadOnlyList<PlainFacade> Looks => _looks;

    /// <summary>Shows a level's kit on the building's looks.</summary>
    public void UpdateView(FacadeKit? kit, VisibilityStatus status) => UpdateView(status);

    /// <summary>Shows the current looks with the status.</summary>
    public void UpdateView(VisibilityStatus status)
    {
        var level = Level;
        foreach (var look in _looks)
            look?.Show(status, level);
    }

    /// <summary>Shows the status after the kind's effect; without effects the status shows at once.</summary>
    public void UpdateView(VisibilityStatus status, EffectTypes type)
    {
        PlayEffect(type);
        UpdateView(status);
    }

    /// <summary>The looks that animate (a gate), with their animators.</summary>
    public IEnumerable<(PlainFacade Placement, Animator Animator)> GetFacadeAnimators()
    {
        foreach (var look in _looks)
        {
            if (look != null && look.Animator is { } animator)
                yield return (look, animator);
        }
    }

    /// <summary>The effect controller bound anew to the level: the Auto ability's data and the first look's animator.</summary>
    private void InitFxController()
    {
        var controller = FxController;
        if (controller == null)
            return;
        controller.Dispose();
        Animator? animator = _looks.Length > 0 ? _looks[0]?.Animator : null;
        controller.Init(this, this, this.GetAbility(AbilitySlots.Auto)?.Info, PoolManager, Province?.EventsController, null, null, null, animator);
    }

    partial void PlayEffect(EffectTypes type);
    partial void StopAllEffects();
    partial void ShowPlacement(bool isVisible);
    partial void UpdateCostView();
    partial void ForceIlluminationsToDay();
}

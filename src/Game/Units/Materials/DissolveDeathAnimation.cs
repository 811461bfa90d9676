using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>
/// Dissolves the body: a copy of the dissolve material (one per body, set back to the template at each
/// death) goes on every renderer and its dissolve value
/// runs through the range over the duration, in game time; <see cref="BaseDeathAnimation.CrossedThreshold"/>
/// fires once, on the first frame at or past the threshold. A negative duration, which would never end,
/// is refused when the content loads.
/// </summary>
public sealed class DissolveDeathAnimation : BaseDeathAnimation, IAuthoredCheck
{
    [Authored] private float _threshold;
    [Authored] private ShapeRenderer[] _unitsRenderers = Array.Empty<ShapeRenderer>();
    [Authored] private ShapeMaterial? _dissolveMaterial;
    [Authored] private Range<float> _dissolveRange = new(0.3f, 1f);
    [Authored] private float _dissolveDuration = 1f;
    private readonly List<CachedRendererData> _cashedMaterials = new();

    /// <summary>The material of the running or last dissolve.</summary>
    public ShapeMaterial? Current { get; private set; }

    public override void Reset()
    {
        foreach (var cached in _cashedMaterials)
            cached.Restore();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public override async ValueTask AnimateAsync(FrameToken token)
    {
        if (_dissolveMaterial == null)
        {
            Log.Error("Unit " + SceneObject.Name + " have no dissolve material, logic skip");
            return;
        }
        var material = Current ??= new ShapeMaterial(_dissolveMaterial);
        material.CopyFrom(_dissolveMaterial);
        var normalizer = 1f / _dissolveDuration;
        var magnitude = 0f;
        var crossed = false;
        while (!token.IsCancellationRequested && magnitude < 1f)
        {
            // Not cancellable: the yield ends its frame and the loop stops. A cancel in between paints nothing,
            // since the body may already be reset for its next life.
            await FrameTasks.Yield();
            if (token.IsCancellationRequested)
                return;
            magnitude = Math.Clamp(magnitude + Time.DeltaTime * normalizer, 0f, 1f);
            material.DissolveValue = _dissolveRange.Min + (_dissolveRange.Max - _dissolveRange.Min) * magnitude;
            SetMaterial(material);
            if (!token.IsCancellationRequested && !crossed && magnitude >= _threshold)
            {
                crossed = true;
                OnCrossedThreshold();
            }
        }
    }

    // A negative duration never dissolves and a threshold above 1 is never crossed: the death flow
    // waiting for it would never end.
    public string? CheckAuthored() =>
        (_dissolveDuration >= 0f && float.IsFinite(_dissolveDuration) ? null : $"_dissolveDuration must be 0 or more seconds (is {_dissolveDuration})")
        ?? (_threshold <= 1f ? null : $"_threshold {_threshold} is never reached: the dissolve ends at 1");

    protected override void Awake() => CasheMaterials();

    private void CasheMaterials()
    {
        _cashedMaterials.Clear();
        for (var i = 0; i < _unitsRenderers.Length; i++)
        {
            try
            {
                _cashedMaterials.Add(new CachedRendererData(_unitsRenderers[i]));
            }
            catch (Exception e)
            {
                Log.Error(string.Format("{0}.{1}.{2} failed at index {3}:\n{4}", SceneObject.Name, GetType().Name, "CasheMaterials", i, e));
            }
        }
    }

    private void SetMaterial(ShapeMaterial material)
    {
        for (var i = 0; i < _cashedMaterials.Count; i++)
        {
            try
            {
                _cashedMaterials[i].SetMaterial(material);
            }
            catch (Exception e)
            {
                Log.Error(string.Format("{0}.{1}.{2} failed at index {3}:\n{4}", SceneObject.Name, GetType().Name, "SetMaterial", i, e));
            }
        }
    }
}

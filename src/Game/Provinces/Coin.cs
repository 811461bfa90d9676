using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// One dropped amount of a province resource lying on the ground. It only plays its feedbacks when told
/// to and reports when an entity of the filter's kinds touches it; the coins controller places it, counts
/// it in and flies it to the hero.
/// </summary>
public sealed class Coin : Component, IObject, IAuthoredCheck
{
    private static readonly FeedbackTypes[] OwnFeedbacks =
        { FeedbackTypes.Spawn, FeedbackTypes.Idle, FeedbackTypes.PreMoving, FeedbackTypes.Moving };

    [Authored] private EntityType _interactableFilter;
    [Authored] private OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>[] _feedbacks = Array.Empty<OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>>();

    private CurrencyData<ResourceTypes> _data;

    public event Action? Released;

    /// <summary>An entity of the filter's kinds touched the coin.</summary>
    public event Action<Coin, IEntity>? Collided;

    /// <summary>The pool never makes a coin live: the controller does, once it is placed.</summary>
    public InitType InitType => InitType.OnDemand;

    /// <summary>From <see cref="Init"/> until <see cref="Release"/>.</summary>
    public bool IsActive { get; set; }

    public CurrencyData<ResourceTypes> Data => _data;

    /// <summary>Counts the coin's lives, so work begun in one life can tell it is over when the pool hands the coin out again.</summary>
    public int Life { get; private set; }

    public EntityType InteractableFilter => _interactableFilter;

    /// <summary>
    /// Activates the coin. The idle look starts with it: a coin lies waiting from here until it is
    /// collected or takes off, and <see cref="StopFeedbacks"/> ends that look.
    /// </summary>
    public void Init()
    {
        Life++;
        SceneObject.SetActive(true);
        IsActive = true;
        SetFeedbackStatus(FeedbackTypes.Idle, true);
    }

    public void Setup(CurrencyData<ResourceTypes> value) => _data = value;

    /// <summary>Plays (true) or stops (false) the feedback of that kind; nothing when the coin has none.</summary>
    public void SetFeedbackStatus(FeedbackTypes type, bool status) => _feedbacks.SetActivity(type, status);

    /// <summary>The total duration of the feedback of that kind; 0 when the coin has none.</summary>
    public float GetFeedbackDuration(FeedbackTypes type) => _feedbacks.Get(type)?.TotalDuration ?? 0f;

    public void StopFeedbacks()
    {
        foreach (var type in OwnFeedbacks)
            SetFeedbackStatus(type, false);
    }

    /// <summary>
    /// Back to the pool with nothing of this life left: feedbacks stopped and their targets put back (a coin
    /// stopped mid-hop would lie crooked next time), no <see cref="Collided"/> subscriber, inactive.
    /// </summary>
    public void Release()
    {
        StopFeedbacks();
        foreach (var pair in _feedbacks)
        {
            if (pair.Value != null && SceneObject.Exists(pair.Value.SceneObject) && pair.Value.IsInitialized)
                pair.Value.RestoreInitialValues();
        }
        SceneObject.SetActive(false);
        Collided = null;
        IsActive = false;
        Released?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entity = other.SceneObject.GetComponent<IEntity>();
        if (entity == null || (entity.Type & _interactableFilter) != _interactableFilter)
            return;
        Collided?.Invoke(this, entity);
    }

    // An entry without a player is a look that silently never shows.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _feedbacks.Length; i++)
        {
            if (_feedbacks[i]?.Value == null)
                return $"{nameof(_feedbacks)}[{i}]: has no feedback player";
        }
        return null;
    }
}

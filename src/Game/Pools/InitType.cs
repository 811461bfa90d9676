namespace ProvinceDefense.Game.Pools;

/// <summary>When a pooled object is made live: by the pool on every hand-out, or by the taker once it is placed.</summary>
public enum InitType : uint
{
    /// <summary>The pool calls <see cref="IObject.Init"/> every time it hands the object out.</summary>
    OnInit = 1,

    /// <summary>The taker calls <see cref="IObject.Init"/> when the object is placed and ready.</summary>
    OnDemand = 2,
}

namespace ProvinceDefense.Game.Feedbacks;

/// <summary>A pool of short-lived effect objects that lives for one scene.</summary>
public interface IObjectPooler
{
    /// <summary>Destroys every pooled object it holds.</summary>
    void DisposePooledObjects();
}

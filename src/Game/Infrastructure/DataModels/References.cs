/*
 * Resolves component types through a second lookup of the template that holds them, and other
 * types straight from the content loader.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Infrastructure.DataModels;

/// <summary>Loads through the engine's content by address; keeps nothing itself.</summary>
public class References : IReferences
{
    public virtual async Task<T?> Get<T>(string name) where T : class
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            // This inner call is virtual too, so an override of Get also receives the SceneObject
            // request.
            var template = await Get<SceneObject>(name);
            return template?.GetComponent<T>();
        }
        return await GameEngine.Current.Content.LoadAsync<T>(name);
    }
}

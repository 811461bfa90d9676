/*
 * Finds UI sprites by name and keeps their textures, so the folder search and the load run once
 * per name. TryGet answers from the dictionary and calls Load only for a name it has not met; a
 * failed load is stored as null, which counts as an answer too. The cache owns the textures:
 * copies handed out by TryGet must not be drawn after Dispose unloads them.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>Sprite textures by name: "name.png" anywhere under the content folder, loaded on first use.</summary>
public sealed class UiSpriteCache : IDisposable
{
    private readonly string _root;
    /// <summary>
    /// A null value means the name was tried and failed. Ordinal keys make "Icon" and "icon"
    /// separate entries.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public UiSpriteCache(string contentRoot) => _root = contentRoot;

    /// <summary>The texture for a sprite name; false (logged once per name) when there is no such file.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            _textures[name] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.HasValue)
                Raylib.UnloadTexture(texture.Value);
        }
        // Emptying the dictionary keeps a second Dispose from unloading the same textures again.
        _textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        string? path = null;
        // A name rejected with ArgumentException ends up as a plain miss. Other exceptions, such
        // as a denied folder, reach the caller before anything is cached, so the next TryGet
        // searches again.
        try
        {
            ContentLibrary.ValidateAddress(name);
            if (Directory.Exists(_root))
                path = Directory.EnumerateFiles(_root, name + ".png", SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (ArgumentException)
        {
            path = null;
        }
        if (path == null)
        {
            Log.Info($"UI sprite \"{name}\" has no file under {_root}; it is drawn as its shape.");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning($"UI sprite \"{name}\" could not be loaded from {path}.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

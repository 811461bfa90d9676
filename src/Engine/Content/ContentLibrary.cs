using System.Reflection;
using System.Text.Json;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Content;

/// <summary>
/// Authored data by address: every "*.json" file under the content folder is addressed by its file name
/// without the extension. A file is a config ("kind": "config"), a template ("kind": "template") or a
/// scene ("kind": "scene"). Loaded configs and templates are cached, so one address gives one instance.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // Templates whose object tree is being read, outermost first: one that names itself again would never end.
    private readonly List<string> _templatesReading = new();
    private Dictionary<string, string>? _index;

    public ContentLibrary(string root)
    {
        Root = Path.GetFullPath(root);
        Types = new TypeRegistry();
    }

    public string Root { get; }
    public TypeRegistry Types { get; }

    /// <summary>The content folder next to the program, or the nearest one above the working folder or the program.</summary>
    public static string FindDefaultRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("PROVINCE_DEFENSE_CONTENT");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate))
                    return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Makes the component and config types of an assembly usable by name in content.</summary>
    public void RegisterTypes(Assembly assembly) => Types.Register(assembly);

    public bool Exists(string address) => Index.ContainsKey(ValidateAddress(address));

    public IEnumerable<string> Addresses => Index.Keys;

    /// <summary>The file behind an address, or an error naming the address.</summary>
    public string PathOf(string address)
    {
        ValidateAddress(address);
        return Index.TryGetValue(address, out var path)
            ? path
            : throw new KeyNotFoundException($"No content with the address \"{address}\" under {Root}.");
    }

    /// <summary>
    /// A config by address (shared instance), a template (<see cref="SceneObject"/>), or a template's
    /// component of type T (null when the template has none).
    /// </summary>
    public T Load<T>(string address) where T : class => (T)LoadForField(address, typeof(T))!;

    /// <summary>The asynchronous form; a missing or bad address gives a faulted task.</summary>
    public Task<T> LoadAsync<T>(string address) where T : class
    {
        try
        {
            return Task.FromResult(Load<T>(address));
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    /// <summary>A template: an object tree that belongs to no scene until it is instantiated.</summary>
    public SceneObject LoadTemplate(string address)
    {
        if (_cache.TryGetValue(address, out var cached))
        {
            return cached as SceneObject ?? throw new ContentException(PathOf(address), "kind", "is not a template");
        }
        var (file, root) = ReadFile(address, "template");
        if (!root.TryGetProperty("root", out var objectElement))
            throw new ContentException(file, "root", "a template needs a \"root\" object");
        var reader = new ContentReader(this, file);
        SceneObject template;
        _templatesReading.Add(address);
        try
        {
            template = reader.ReadObject(objectElement, "root", null);
        }
        finally
        {
            _templatesReading.RemoveAt(_templatesReading.Count - 1);
        }
        _cache[address] = template;
        try
        {
            reader.FillPending();
        }
        catch
        {
            _cache.Remove(address);
            throw;
        }
        return template;
    }

    /// <summary>Reads a scene file's objects; they are created outside any scene and returned as roots.</summary>
    public List<SceneObject> ReadSceneObjects(string address)
    {
        var (file, root) = ReadFile(address, "scene");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "objects", "a scene needs an \"objects\" array");
        var reader = new ContentReader(this, file);
        var result = new List<SceneObject>();
        var i = 0;
        foreach (var element in objects.EnumerateArray())
        {
            result.Add(reader.ReadObject(element, $"objects[{i}]", null));
            i++;
        }
        reader.FillPending();
        return result;
    }

    /// <summary>"A → B → A" when the template is being read already (reading it again would never end), else null.</summary>
    internal string? TemplateChain(string address)
    {
        var start = _templatesReading.IndexOf(address);
        return start < 0 ? null : string.Join(" → ", _templatesReading.Skip(start).Append(address));
    }

    public bool IsScene(string address) => Exists(address) && KindOf(address) == "scene";

    /// <summary>Forgets cached instances, so the next load reads the files again.</summary>
    public void ClearCache() => _cache.Clear();

    internal object? LoadForField(string address, Type type)
    {
        if (type == typeof(SceneObject))
            return LoadTemplate(address);
        if (type == typeof(Transform))
            return LoadTemplate(address).Transform;
        if (typeof(Component).IsAssignableFrom(type))
            return LoadTemplate(address).GetComponent(type);
        return LoadConfig(address, type);
    }

    private object LoadConfig(string address, Type requested)
    {
        if (_cache.TryGetValue(address, out var cached))
        {
            if (!requested.IsInstanceOfType(cached))
                throw new ContentException(PathOf(address), "type", $"is a {cached.GetType().Name}, not a {requested.Name}");
            return cached;
        }
        var (file, root) = ReadFile(address, "config");
        var reader = new ContentReader(this, file);
        var type = requested;
        if (root.TryGetProperty("type", out var typeElement))
        {
            if (typeElement.ValueKind != JsonValueKind.String)
                throw new ContentException(file, "type", "expected a type name");
            type = reader.ResolveType(typeElement.GetString()!, "type");
            if (!requested.IsAssignableFrom(type))
                throw new ContentException(file, "type", $"{type.Name} is not a {requested.Name}");
        }
        if (type.IsAbstract || type.IsInterface)
            throw new ContentException(file, "type", $"{type.Name} cannot be created; name a concrete type");
        var config = Activator.CreateInstance(type, nonPublic: true) ?? throw new ContentException(file, "type", $"{type.Name} cannot be created");
        if (config is Asset asset)
            asset.Address = address;
        _cache[address] = config;
        try
        {
            reader.FillConfig(config, root);
        }
        catch
        {
            _cache.Remove(address);
            throw;
        }
        return config;
    }

    private string KindOf(string address)
    {
        var (_, root) = ReadFile(address, null);
        return root.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String ? kind.GetString()! : string.Empty;
    }

    private (string File, JsonElement Root) ReadFile(string address, string? expectedKind)
    {
        var path = PathOf(address);
        var file = Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message, e);
        }
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, string.Empty, "a content file holds one JSON object");
        if (expectedKind != null)
        {
            if (!root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String)
                throw new ContentException(file, "kind", "missing; expected \"config\", \"template\" or \"scene\"");
            if (kind.GetString() != expectedKind)
                throw new ContentException(file, "kind", $"is \"{kind.GetString()}\", expected \"{expectedKind}\"");
        }
        return (file, root);
    }

    private Dictionary<string, string> Index => _index ??= BuildIndex();

    private Dictionary<string, string> BuildIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
            return index;
        foreach (var path in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
        {
            var address = Path.GetFileNameWithoutExtension(path);
            if (index.TryGetValue(address, out var existing))
                throw new ContentException(path, string.Empty, $"the address \"{address}\" is also used by {existing}");
            index[address] = path;
        }
        return index;
    }

    /// <summary>Addresses are plain names: no folder separators, no "..", nothing that could leave the content folder.</summary>
    public static string ValidateAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Contains('/') || address.Contains('\\') || address.Contains("..") ||
            address.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"\"{address}\" is not a valid content address.", nameof(address));
        return address;
    }
}

using System.Reflection;

namespace ProvinceDefense.Engine.Content;

/// <summary>
/// Resolves the type names that content files use (components and configs) to types of the registered
/// assemblies only, by short name or by full name when two share a short name.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type?> _byShortName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    public TypeRegistry() => Register(typeof(TypeRegistry).Assembly);

    public void Register(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
            return;
        foreach (var type in SafeTypes(assembly))
        {
            if (type.IsGenericTypeDefinition || type.IsNested && !type.IsNestedPublic && !type.IsNestedAssembly)
                continue;
            if (type.FullName == null)
                continue;
            _byFullName[type.FullName] = type;
            // Two types with one short name must be named in full.
            _byShortName[type.Name] = _byShortName.ContainsKey(type.Name) ? null : type;
        }
    }

    public bool TryResolve(string name, out Type type)
    {
        if (_byFullName.TryGetValue(name, out var full))
        {
            type = full;
            return true;
        }
        if (_byShortName.TryGetValue(name, out var shortType) && shortType != null)
        {
            type = shortType;
            return true;
        }
        type = null!;
        return false;
    }

    public bool IsAmbiguous(string name) => _byShortName.TryGetValue(name, out var t) && t == null;

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}

using System.Collections;
using System.Collections.Concurrent;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Components are made fresh (run-time fields start from their defaults)
/// and their authored fields are copied; references into the copied tree are pointed at the copies,
/// references to assets and outside objects stay, and plain data records and lists are copied.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var copy = CloneDetached(original);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, keepWorld: worldPositionStays);
        }
        else
        {
            copy.MoveToScene(GameEngine.Current.Scenes.ActiveScene);
        }
        return copy;
    }

    /// <summary>A copy that belongs to no scene yet, so no life-cycle call has run on it.</summary>
    public static SceneObject CloneDetached(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CloneTree(original, null, map, pairs);
        foreach (var (source, target) in pairs)
            CopyFields(source, target, map);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, null)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null)
            copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // A unit is many small objects: lists made to size keep its records close together.
        copy.MakeComponentRoom(source.Components.Count);

        foreach (var component in source.Components)
        {
            if (component.IsDestroyedFlag)
                continue;
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh, runLifecycle: false);
            if (fresh is UI.UiNode node)
                node.MakeChildNodeRoom(source.Transform.ChildCount);
            map[component] = fresh;
            pairs.Add((component, fresh));
        }
        foreach (var child in source.Transform.Children)
            CloneTree(child.SceneObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFields.Of(source.GetType()))
            field.SetValue(target, CloneValue(field.GetValue(source), map));
    }

    private static readonly ConcurrentDictionary<Type, bool> ValueTypesWithReferences = new();

    /// <summary>Whether an authored field of a value type (or of a value type inside it) can hold an object reference.</summary>
    private static bool HoldsReferences(Type type) => ValueTypesWithReferences.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum)
            return false;
        foreach (var field in AuthoredFields.Of(t))
        {
            var fieldType = field.FieldType;
            if (fieldType == typeof(string))
                continue;
            if (!fieldType.IsValueType || (fieldType != t && HoldsReferences(fieldType)))
                return true;
        }
        return false;
    });

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Asset:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (!HoldsReferences(type))
                return value;
            // A value record with references (a row of refs to its own tree) is copied field by field,
            // so those references point at the copies too.
            var boxed = Activator.CreateInstance(type)!;
            CopyFields(value, boxed, map);
            return boxed;
        }
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type))
            return value;
        if (map.TryGetValue(value, out var seen))
            return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list)
                copy.Add(CloneValue(item, map));
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
                copy[entry.Key] = CloneValue(entry.Value, map);
            return copy;
        }
        // A plain data record: copy what is authored, the rest comes from its constructor.
        var record = Activator.CreateInstance(type, nonPublic: true);
        if (record == null)
            return value;
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }
}

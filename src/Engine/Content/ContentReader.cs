/*
 * Turns the parsed JSON of a content file into scene objects, components and plain records,
 * working in two phases. ReadObject builds the tree, notes ids and queues each component with its
 * JSON; FillPending then sets the queued fields, by which time each id of the file is known.
 * ReadValue is the recursive centre: it converts JSON by the type of the field and comes back
 * through FillFields for nested records, or goes to the ContentLibrary for "$asset" references.
 * Configs skip the queue and enter at FillConfig. The library makes a new reader for each file it
 * loads, and a path is passed down through the calls so that an error can name its place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Content;

/// <summary>
/// Builds objects, components and config records from one content file. Objects are created first and
/// their fields filled afterwards, so references inside the file may point forward.
/// </summary>
internal sealed class ContentReader
{
    private readonly ContentLibrary _library;
    private readonly string _file;
    /// <summary>
    /// Filled by ReadObject and looked up for "$ref". A template is read by a reader of its own, so
    /// ids written inside a template cannot be reached from the file that uses it. A config reads
    /// no objects, so this stays empty there and a "$ref" in a config fails.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Components in reading order, each with the JSON that still has to be applied. One component
    /// can be queued twice when a file overrides it twice; the later values then win, because they
    /// are applied last.
    /// </summary>
    private readonly List<(Component Component, JsonElement Element, string Path)> _pendingFields = new();

    public ContentReader(ContentLibrary library, string file)
    {
        _library = library;
        _file = file;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions
    /// and the compiler sees that the path ends there.
    /// </summary>
    public ContentException Error(string path, string problem) => new(_file, path, problem);

    /// <summary>Creates an object tree (not in any scene) from its JSON; call <see cref="FillPending"/> after.</summary>
    public SceneObject ReadObject(JsonElement element, string path, Transform? parent)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object, got {Describe(element)}");

        SceneObject obj;
        // An object made from a template starts as a detached clone of it. LoadTemplate hands out
        // the one cached instance, so applying the properties below to that instance would change
        // the template for its other users.
        var fromTemplate = element.TryGetProperty("template", out var templateName);
        if (fromTemplate)
        {
            var address = ExpectString(templateName, path + ".template");
            // This has to come before LoadTemplate: a template enters the cache only after its
            // tree has been read, so one that contains itself would recurse without end. With A
            // holding B and B holding A, the list being read is A, B when A is asked for again,
            // and the message shows A → B → A.
            if (_library.TemplateChain(address) is { } chain)
                throw Error(path + ".template", $"the template \"{address}\" contains itself ({chain})");
            var template = _library.LoadTemplate(address);
            obj = ObjectCloner.CloneDetached(template);
        }
        else
        {
            obj = new SceneObject("Object", null);
        }

        if (parent != null)
            obj.Transform.SetParent(parent, keepWorld: false);

        foreach (var property in element.EnumerateObject())
        {
            var p = path + "." + property.Name;
            var value = property.Value;
            switch (property.Name)
            {
                // These are handled outside the loop, the template before it and the other two
                // after it, wherever they stand in the JSON. They are listed here only to keep
                // them from being rejected as unknown below.
                case "template":
                case "components":
                case "children":
                    break;
                case "name":
                    obj.Name = ExpectString(value, p);
                    break;
                case "id":
                    var id = ExpectString(value, p);
                    // Child objects are read by the same reader, so an id must be unique in the
                    // whole file and not just among siblings. A duplicate is refused because a
                    // "$ref" to it could mean either object.
                    if (!_ids.TryAdd(id, obj))
                        throw Error(p, $"the id \"{id}\" is used twice");
                    break;
                case "active":
                    obj.SetActive(ExpectBool(value, p));
                    break;
                case "tag":
                    obj.Tag = ExpectString(value, p);
                    break;
                case "layer":
                    obj.Layer = ReadLayer(value, p);
                    break;
                case "position":
                    // The unboxing cast cannot meet a null, since ReadValue throws on a JSON null
                    // for a value type.
                    obj.Transform.LocalPosition = (Vector3)ReadValue(value, typeof(Vector3), p)!;
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = EulerAngles.ToQuaternion((Vector3)ReadValue(value, typeof(Vector3), p)!);
                    break;
                case "scale":
                    // A single number is the short form of a uniform scale: 2 gives (2, 2, 2).
                    obj.Transform.LocalScale = value.ValueKind == JsonValueKind.Number
                        ? new Vector3(value.GetSingle())
                        : (Vector3)ReadValue(value, typeof(Vector3), p)!;
                    break;
                default:
                    // Unknown names are errors, so a misspelt property is reported instead of
                    // being silently left out.
                    throw Error(p, "unknown object property (expected name, id, active, tag, layer, position, rotation, scale, template, components, children)");
            }
        }

        if (element.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
                throw Error(path + ".components", $"expected an array, got {Describe(components)}");
            var index = 0;
            foreach (var c in components.EnumerateArray())
            {
                // The template flag decides whether a component of a type already present is
                // changed in place or a new one is added.
                ReadComponent(obj, c, $"{path}.components[{index}]", fromTemplate);
                index++;
            }
        }

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
                throw Error(path + ".children", $"expected an array, got {Describe(children)}");
            var index = 0;
            foreach (var child in children.EnumerateArray())
            {
                // The result can be dropped because the call attaches the child to this object's
                // transform itself. On an object made from a template these children are added to
                // those the clone brought along; they do not override them.
                ReadObject(child, $"{path}.children[{index}]", obj.Transform);
                index++;
            }
        }
        return obj;
    }

    /// <summary>
    /// Fills the authored fields of every component read so far, then finishes and checks each in order, so a
    /// component's check sees every object of the file with its own fields filled (a scene's list of buildings
    /// can be checked whatever the order of the file).
    /// </summary>
    public void FillPending()
    {
        // Filling may load further templates and configs, but those get their own readers with
        // their own queues, so this list does not change while it is being walked. Finishing is
        // held back to the second loop.
        foreach (var (component, element, path) in _pendingFields)
            FillFields(component, element, path, ComponentReservedKeys, finish: false);
        foreach (var (component, _, path) in _pendingFields)
            Finish(component, path);
        _pendingFields.Clear();
    }

    /// <summary>Fills a config record's fields from a JSON object; "kind" and "type" are not fields.</summary>
    public void FillConfig(object target, JsonElement element) => FillFields(target, element, string.Empty, ConfigReservedKeys);

    /// <summary>
    /// The order of the tests matters: nulls first, then simple values, references, collections,
    /// and records as the last resort. Value types come back boxed. The result is null where the
    /// JSON says null and the type allows it, or where an "$asset" names a template without the
    /// wanted component.
    /// </summary>
    public object? ReadValue(JsonElement element, Type type, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Unwrapping comes first so that null is accepted for an int? but refused for an int by
        // the check below.
        if (underlying != null)
            return element.ValueKind == JsonValueKind.Null ? null : ReadValue(element, underlying, path);

        if (element.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType)
                throw Error(path, $"null is not a valid {type.Name}");
            // Code walks lists without asking whether they are there; none is written [] (or left out).
            if (IsCollection(type))
                throw Error(path, "null is not a list; write [] for an empty one");
            return null;
        }

        if (type == typeof(string))
            return ExpectString(element, path);
        if (type == typeof(bool))
            return ExpectBool(element, path);
        if (type.IsEnum)
            return ReadEnum(element, type, path);
        // Reflection does not count decimal as a primitive, so it is named here. Primitives
        // without a JSON number form, such as char, also go this way and are refused at the end of
        // ReadNumber.
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(element, type, path);
        if (type == typeof(Vector2))
        {
            var f = ReadFloats(element, path, 2);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = ReadFloats(element, path, 3);
            return new Vector3(f[0], f[1], f[2]);
        }
        if (type == typeof(Vector4))
        {
            var f = ReadFloats(element, path, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            // A rotation is written as three Euler angles, not as the four components of the
            // quaternion.
            var f = ReadFloats(element, path, 3);
            return EulerAngles.ToQuaternion(f[0], f[1], f[2]);
        }
        if (type == typeof(Color))
            return ReadColor(element, path);

        // Tested before collections and records, which would otherwise take "$asset" or "$ref" for
        // a dictionary key or a field name.
        if (TryReadReference(element, type, path, out var reference))
            return reference;

        // Without this stop an inline object for one of these types would reach the record code
        // below, which would create, say, a component that belongs to no object.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type))
            throw Error(path, $"a {type.Name} is given as {{\"$asset\": \"Address\"}} or {{\"$ref\": \"id\"}}");

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = ReadList(element, elementType, path);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = ReadList(element, type.GetGenericArguments()[0], path);
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
                list.Add(item);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return ReadDictionary(element, type, path);

        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object for {type.Name}, got {Describe(element)}");
        var recordType = type;
        // A record of a concrete type has no reserved keys, so a "type" in its JSON is looked up
        // as an ordinary field and fails if there is none. Only abstract and interface fields let
        // the content choose the class.
        var reserved = NoReservedKeys;
        if (type.IsAbstract || type.IsInterface)
        {
            // A field of an abstract type holds a record of the concrete type its "type" names.
            if (!element.TryGetProperty("type", out var typeElement))
                throw Error(path, $"a {type.Name} needs a \"type\" naming its concrete kind");
            recordType = ResolveType(ExpectString(typeElement, path + ".type"), path + ".type");
            if (!type.IsAssignableFrom(recordType) || recordType.IsAbstract || typeof(Component).IsAssignableFrom(recordType))
                throw Error(path + ".type", $"{recordType.Name} is not a concrete {type.Name} record");
            reserved = RecordReservedKeys;
        }
        // The parameterless constructor may be private. For a class it also runs the field
        // initialisers, which is where the values of fields left out of the JSON come from.
        var record = Activator.CreateInstance(recordType, nonPublic: true) ?? throw Error(path, $"{recordType.Name} cannot be created");
        // A nested record is finished as soon as it is filled, before its owner is. Its check can
        // therefore not count on the fields of components it refers to, which may still be waiting
        // in the queue.
        FillFields(record, element, path, reserved);
        return record;
    }

    /// <summary>
    /// Has to name the same collection shapes that ReadValue builds, as it decides which fields
    /// refuse null.
    /// </summary>
    private static bool IsCollection(Type type) =>
        type.IsArray || (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)));

    /// <summary>
    /// Reserved keys are read elsewhere ("kind" by the library, "enabled" by ReadComponent) and
    /// skipped by FillFields, so an authored field with such a name could not be set from content.
    /// </summary>
    private static readonly string[] ComponentReservedKeys = { "type", "enabled" };
    private static readonly string[] ConfigReservedKeys = { "kind", "type" };
    private static readonly string[] RecordReservedKeys = { "type" };
    private static readonly string[] NoReservedKeys = Array.Empty<string>();

    /// <summary>
    /// Adds a component. On an object made from a template, a component of a type the template's root already
    /// has is an override instead: the fields given replace the template's, the others keep theirs.
    /// </summary>
    private void ReadComponent(SceneObject obj, JsonElement element, string path, bool overridesTemplate)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object, got {Describe(element)}");
        if (!element.TryGetProperty("type", out var typeElement))
            throw Error(path, "a component needs a \"type\"");
        var typeName = ExpectString(typeElement, path + ".type");
        var type = ResolveType(typeName, path + ".type");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw Error(path + ".type", $"{typeName} is not a component type");
        // Only an exact type match on the object itself counts, so a derived component or one on a
        // child is not overridden. If the type is missing, the component is added as on a plain
        // object.
        if (overridesTemplate && FindExact(obj, type) is { } existing)
        {
            if (element.TryGetProperty("enabled", out var overridden))
                existing.Enabled = ExpectBool(overridden, path + ".enabled");
            // Queuing the existing component is enough for an override, since FillFields touches
            // only the fields the JSON names and the cloned values of the others stay.
            _pendingFields.Add((existing, element, path));
            return;
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (element.TryGetProperty("enabled", out var enabled))
            component.Enabled = ExpectBool(enabled, path + ".enabled");
        // The lifecycle must not run yet: the component's fields still hold their defaults and are
        // set only in FillPending.
        obj.AddComponent(component, runLifecycle: false);
        _pendingFields.Add((component, element, path));
    }

    private static Component? FindExact(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (component.GetType() == type)
                return component;
        }
        return null;
    }

    /// <summary>
    /// Also used by the library for the "type" of a config. An ambiguous short name gets its own
    /// message because the author can cure it by writing the full name.
    /// </summary>
    public Type ResolveType(string name, string path)
    {
        if (_library.Types.TryResolve(name, out var type))
            return type;
        if (_library.Types.IsAmbiguous(name))
            throw Error(path, $"the type name \"{name}\" is ambiguous; use its full name");
        throw Error(path, $"unknown type \"{name}\"");
    }

    /// <summary>
    /// Walks the JSON properties, not the fields: a field left out keeps its present value, an
    /// unknown name is an error, and a name given twice takes its last value. Pass finish as false
    /// when the check has to wait for other objects.
    /// </summary>
    private void FillFields(object target, JsonElement element, string path, string[] reserved, bool finish = true)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object, got {Describe(element)}");
        var fields = AuthoredFields.Of(target.GetType());
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(reserved, property.Name) >= 0)
                continue;
            // A config starts with an empty path, so its top-level fields appear as "speed" and
            // not ".speed".
            var p = path.Length == 0 ? property.Name : path + "." + property.Name;
            var field = FindField(fields, property.Name) ?? throw Error(p, $"{target.GetType().Name} has no authored field of this name");
            object? value;
            try
            {
                value = ReadValue(property.Value, field.FieldType, p);
            }
            catch (ContentException)
            {
                // Already names the exact place, perhaps in another file reached through "$asset",
                // so it goes on unchanged.
                throw;
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException)
            {
                // Conversions that know nothing of paths end up here. A dictionary key "abc" for
                // an int, for example, raises a FormatException, which gets its file and field at
                // this point.
                throw new ContentException(_file, p, e.Message, e);
            }
            field.SetValue(target, value);
        }
        if (finish)
            Finish(target, path);
    }

    // A boxed struct is finished in its box, which the caller stores.
    private void Finish(object target, string path)
    {
        // OnAfterLoad comes first, so the check sees the object as that call leaves it.
        if (target is IAfterLoad loaded)
            loaded.OnAfterLoad();
        // The path is that of the whole object, so the problem text itself has to name the field
        // at fault.
        if (target is IAuthoredCheck check && check.CheckAuthored() is { } problem)
            throw Error(path, problem);
    }

    /// <summary>
    /// Current names are tried on all fields before any old name. If one field was formerly "speed"
    /// and another is called "speed" now, the key goes to the second, whatever their order. Should
    /// a base and a derived class share a name, the base class field is found first.
    /// </summary>
    private static FieldInfo? FindField(FieldInfo[] fields, string name)
    {
        foreach (var field in fields)
        {
            if (AuthoredFields.NameOf(field) == name)
                return field;
        }
        foreach (var field in fields)
        {
            foreach (var alias in field.GetCustomAttributes<FormerlyNamedAttribute>())
            {
                if (alias.OldName == name)
                    return field;
            }
        }
        return null;
    }

    /// <summary>
    /// False means that the element is not a reference and the caller should try other forms; a
    /// broken reference throws. True can come with a null value. If both keys are present, "$asset"
    /// is used.
    /// </summary>
    private bool TryReadReference(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        if (element.TryGetProperty("$asset", out var assetName))
        {
            var address = ExpectString(assetName, path + ".$asset");
            try
            {
                // The field gets the shared template or config itself, not a clone. The library
                // caches an instance before filling its fields, so two assets that refer to each
                // other do not loop, but the one received here may still be unfilled.
                value = _library.LoadForField(address, type);
            }
            catch (ContentException)
            {
                throw;
            }
            catch (Exception e)
            {
                // A missing or malformed address raises a general exception that knows only the
                // address; wrapping it adds the file and field where it was written.
                throw new ContentException(_file, path, $"asset \"{address}\": {e.Message}", e);
            }
            return true;
        }
        if (element.TryGetProperty("$ref", out var refName))
        {
            var id = ExpectString(refName, path + ".$ref");
            // References are resolved only while fields are filled, after the whole tree has been
            // read, so a missing id here is truly absent from the file and not just further down.
            if (!_ids.TryGetValue(id, out var target))
                throw Error(path, $"no object in this file has the id \"{id}\"");
            value = ProjectTo(target, type, path);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Turns the object into what the field holds: the object, its transform or one of its
    /// components. A missing component is an error here, while the "$asset" route gives null for
    /// it.
    /// </summary>
    public object? ProjectTo(SceneObject target, Type type, string path)
    {
        if (type == typeof(SceneObject) || type == typeof(object))
            return target;
        if (type == typeof(Transform))
            return target.Transform;
        var component = target.GetComponent(type);
        return component ?? throw Error(path, $"the object \"{target.Name}\" has no {type.Name}");
    }

    private List<object?> ReadList(JsonElement element, Type elementType, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error(path, $"expected an array, got {Describe(element)}");
        var result = new List<object?>();
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index goes into the path, so an error in the third item of "waves" reads
            // "waves[2]".
            result.Add(ReadValue(item, elementType, $"{path}[{i}]"));
            i++;
        }
        return result;
    }

    private object ReadDictionary(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object, got {Describe(element)}");
        var args = type.GetGenericArguments();
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            // JSON keys are text, so other key types are parsed: enums by name with exact case,
            // the rest with the invariant culture so that the machine's language has no effect.
            object key = args[0] == typeof(string) ? property.Name
                : args[0].IsEnum ? Enum.Parse(args[0], property.Name)
                : Convert.ChangeType(property.Name, args[0], CultureInfo.InvariantCulture);
            // Assigning through the indexer lets a repeated key replace the earlier entry, where
            // Add would throw.
            dictionary[key] = ReadValue(property.Value, args[1], path + "." + property.Name);
        }
        return dictionary;
    }

    private object ReadEnum(JsonElement element, Type type, string path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (!element.TryGetInt64(out var number))
                throw Error(path, $"{element.GetRawText()} is not a whole number for {type.Name}");
            // The number need not match a named member, so a combination of flags can be written
            // as its sum.
            return Enum.ToObject(type, number);
        }
        if (element.ValueKind != JsonValueKind.String)
            throw Error(path, $"expected a {type.Name} name or number, got {Describe(element)}");
        // Enum parsing joins names at commas, so "A|B" becomes "A,B" and gives both flags
        // combined.
        var text = element.GetString()!.Replace('|', ',');
        if (Enum.TryParse(type, text, ignoreCase: false, out var parsed))
            return parsed!;
        throw Error(path, $"\"{element.GetString()}\" is not a {type.Name} (expected one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private object ReadNumber(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Error(path, $"expected a number, got {Describe(element)}");
        // The integer getters throw a FormatException for a number outside the type's range or
        // with a fraction, such as 300 for a byte or 1.5 for an int. The errors from ReadSingle
        // and ReadDouble are ContentExceptions and pass this catch untouched.
        try
        {
            if (type == typeof(float)) return ReadSingle(element, path);
            if (type == typeof(double)) return ReadDouble(element, path);
            if (type == typeof(decimal)) return element.GetDecimal();
            if (type == typeof(int)) return element.GetInt32();
            if (type == typeof(long)) return element.GetInt64();
            if (type == typeof(uint)) return element.GetUInt32();
            if (type == typeof(ulong)) return element.GetUInt64();
            if (type == typeof(short)) return element.GetInt16();
            if (type == typeof(ushort)) return element.GetUInt16();
            if (type == typeof(byte)) return element.GetByte();
            if (type == typeof(sbyte)) return element.GetSByte();
        }
        catch (FormatException)
        {
            throw Error(path, $"{element.GetRawText()} does not fit a {type.Name}");
        }
        throw Error(path, $"{type.Name} fields are not supported in content");
    }

    /// <summary>
    /// The largest size a content float may have. The reader turns a number beyond a float's range into an
    /// infinity, and a finite one near it overflows as soon as it is squared or summed (a speed of 3e38 gave
    /// NaN positions); no speed, size, time or health of the game comes near this.
    /// </summary>
    public const float MaxMagnitude = 1e9f;

    private float ReadSingle(JsonElement element, string path)
    {
        var value = element.GetSingle();
        // The two tests give different messages: 1e39 becomes infinity and does not fit, while
        // 3e38 is finite but over the limit. Exactly 1e9 is still accepted, on either side of
        // zero.
        if (!float.IsFinite(value))
            throw Error(path, $"{element.GetRawText()} does not fit a Single");
        return MathF.Abs(value) <= MaxMagnitude ? value : throw Error(path, $"{element.GetRawText()} is beyond ±1e9, past which content numbers overflow");
    }

    /// <summary>
    /// A double is only required to be finite; the limit for floats does not apply, so 1e300
    /// passes.
    /// </summary>
    private double ReadDouble(JsonElement element, string path)
    {
        var value = element.GetDouble();
        return double.IsFinite(value) ? value : throw Error(path, $"{element.GetRawText()} does not fit a Double");
    }

    /// <summary>
    /// An array must have exactly the given length, but in the object form a missing component
    /// stays 0, so {"y": 5} gives (0, 5, 0) for a Vector3. The count may be at most 4, the number
    /// of component names.
    /// </summary>
    private float[] ReadFloats(JsonElement element, string path, int count)
    {
        var result = new float[count];
        if (element.ValueKind == JsonValueKind.Array)
        {
            if (element.GetArrayLength() != count)
                throw Error(path, $"expected {count} numbers, got {element.GetArrayLength()}");
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                    throw Error($"{path}[{i}]", $"expected a number, got {Describe(item)}");
                result[i] = ReadSingle(item, $"{path}[{i}]");
                i++;
            }
            return result;
        }
        if (element.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            for (var i = 0; i < count; i++)
            {
                if (element.TryGetProperty(names[i], out var v))
                {
                    if (v.ValueKind != JsonValueKind.Number)
                        throw Error(path + "." + names[i], $"expected a number, got {Describe(v)}");
                    result[i] = ReadSingle(v, path + "." + names[i]);
                }
            }
            return result;
        }
        throw Error(path, $"expected an array of {count} numbers, got {Describe(element)}");
    }

    private Color ReadColor(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            var text = element.GetString()!;
            return Color.TryParseHex(text, out var color) ? color : throw Error(path, $"\"{text}\" is not a colour (expected #RRGGBB or #RRGGBBAA)");
        }
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() is 3 or 4)
        {
            var f = ReadFloats(element, path, element.GetArrayLength());
            // Alpha is 1 when only three numbers are given.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw Error(path, $"expected a colour (#RRGGBB or [r, g, b, a]), got {Describe(element)}");
    }

    private int ReadLayer(JsonElement element, string path)
    {
        // A number outside 0 to 31 is not cut down to fit; it falls through to the error at the
        // end, as does a name for which NameToLayer gives a negative result.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var index) && index is >= 0 and < 32)
            return index;
        if (element.ValueKind == JsonValueKind.String)
        {
            var layer = Layers.NameToLayer(element.GetString()!);
            if (layer >= 0)
                return layer;
        }
        throw Error(path, $"{element.GetRawText()} is not a layer name or number 0-31");
    }

    private string ExpectString(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Error(path, $"expected a string, got {Describe(element)}");

    /// <summary>
    /// Only the JSON literals count: the string "true" and the number 1 are refused.
    /// </summary>
    private bool ExpectBool(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(path, $"expected true or false, got {Describe(element)}"),
    };

    /// <summary>
    /// Words for the "got ..." part of error messages. Strings and numbers are shown with their
    /// value, while objects and arrays are only named, which keeps the message short.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };
}

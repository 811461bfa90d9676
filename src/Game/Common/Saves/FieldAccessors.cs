using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Typed getters and setters of saved fields, compiled once per field: reading a field through
/// <see cref="FieldInfo.GetValue"/> boxes every number, which for a large record is most of a write's garbage.
/// A setter also writes a read-only field, as reflection does.
/// </summary>
internal static class FieldAccessors
{
    private static readonly ConcurrentDictionary<FieldInfo, Delegate> Getters = new();
    private static readonly ConcurrentDictionary<FieldInfo, Delegate> Setters = new();

    public static Func<object, TField> Getter<TField>(FieldInfo field) =>
        (Func<object, TField>)Getters.GetOrAdd(field, static f => Compile(f, typeof(Func<object, TField>), write: false));

    public static Action<object, TField> Setter<TField>(FieldInfo field) =>
        (Action<object, TField>)Setters.GetOrAdd(field, static f => Compile(f, typeof(Action<object, TField>), write: true));

    private static Delegate Compile(FieldInfo field, Type delegateType, bool write)
    {
        if (field.IsStatic)
            throw new ArgumentException($"{field.DeclaringType?.Name}.{field.Name} is static; records save instance fields.", nameof(field));
        var owner = field.DeclaringType!;
        var parameters = write ? new[] { typeof(object), field.FieldType } : new[] { typeof(object) };
        var method = new DynamicMethod(
            (write ? "set_" : "get_") + field.Name, write ? typeof(void) : field.FieldType, parameters, owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        // A value-type record arrives boxed; its field is read or written in the box, as reflection does.
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        if (write)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Stfld, field);
        }
        else
        {
            il.Emit(OpCodes.Ldfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(delegateType);
    }
}

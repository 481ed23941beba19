/*
 * Copies the instance fields of one object into another of the same type, giving the copy its own
 * lists, arrays and serializable objects. Of finds or builds the cached plan for a type, whose
 * constructor picks the fields, and Copy runs it. Values that need more than assignment go through
 * CloneValue, which calls Of and Copy again for nested objects. One map from originals to clones
 * is passed through the whole walk; engine objects must already be in it, since they are only
 * looked up here.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] mark what a clone copies deeply or leaves alone, as in saved scenes;
// no formatter is involved, so the obsolescence of formatter serialization does not apply.
#pragma warning disable SYSLIB0050

namespace Engine;

/// <summary>How to copy the fields of one type when a tree is cloned; built once per type.</summary>
internal sealed class ClonePlan
{
    /// <summary>
    /// The copy that reaches this count starts the compiling but is itself still done by
    /// reflection.
    /// </summary>
    private const int CopiesBeforeCompiling = 8;

    private static readonly ConcurrentDictionary<Type, ClonePlan> Cache = new();

    /// <summary>
    /// Found as a private static method, so changing its visibility without these flags would leave
    /// null here and break CompileCopier.
    /// </summary>
    private static readonly MethodInfo CloneValueMethod = typeof(ClonePlan).GetMethod(nameof(CloneValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Holds just the readonly fields; _plain runs parallel to it by index, as _writablePlain does
    /// to _writable.
    /// </summary>
    private readonly FieldInfo[] _fields;
    private readonly bool[] _plain;
    private readonly FieldInfo[] _writable;
    private readonly bool[] _writablePlain;
    private readonly Type _type;
    private Action<object, object, Dictionary<object, object>>? _copyWritable;
    private int _reflectionCopies;

    private ClonePlan(Type type)
    {
        var fields = new List<FieldInfo>();
        // Stopping at the engine base classes leaves their state, such as a component's Owner and
        // Slots, as the target already has it.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            // DeclaredOnly takes each level's own fields, private ones included; without it
            // inherited public and protected fields would be listed again at each level.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(field))
                {
                    fields.Add(field);
                }
            }
        }

        // Writable fields go through one compiled copier; readonly ones need reflection. Compiling costs
        // milliseconds per type, so only a type cloned more than a few times pays for it; the compiling runs
        // off the main thread and reflection copies until it is done.
        _type = type;
        _writable = [.. fields.Where(f => !f.IsInitOnly)];
        _writablePlain = [.. _writable.Select(f => IsPlainValue(f.FieldType))];
        _fields = [.. fields.Where(f => f.IsInitOnly)];
        _plain = [.. _fields.Select(f => IsPlainValue(f.FieldType))];
    }

    public static ClonePlan Of(Type type) => Cache.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>Copies every copied field of <paramref name="source"/> into <paramref name="target"/>, remapping through <paramref name="map"/>.</summary>
    public void Copy(object source, object target, Dictionary<object, object> map)
    {
        // The volatile read pairs with the write in the task, so a copier seen here is fully
        // built. Until then both paths give the same result.
        if (Volatile.Read(ref _copyWritable) is { } compiled)
        {
            compiled(source, target, map);
        }
        else
        {
            // The atomic increment returns 8 to a single caller, so one compile is started even
            // when copies run in parallel.
            if (Interlocked.Increment(ref _reflectionCopies) == CopiesBeforeCompiling)
            {
                _ = Task.Run(() => Volatile.Write(ref _copyWritable, CompileCopier(_type, _writable)));
            }

            CopyByReflection(_writable, _writablePlain, source, target, map);
        }

        CopyByReflection(_fields, _plain, source, target, map);
    }

    private static void CopyByReflection(FieldInfo[] fields, bool[] plain, object source, object target, Dictionary<object, object> map)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var value = field.GetValue(source);
            field.SetValue(target, plain[i] ? value : CloneValue(value, map));
        }
    }

    /// <summary>
    /// Builds one typed assignment per field, with the two casts done once up front. Plain fields
    /// are assigned without boxing; others are passed to CloneValue as object and cast back to the
    /// field type.
    /// </summary>
    private static Action<object, object, Dictionary<object, object>> CompileCopier(Type type, FieldInfo[] fields)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
        {
            Expression value = Expression.Field(typedSource, field);
            if (!IsPlainValue(field.FieldType))
            {
                value = Expression.Convert(Expression.Call(CloneValueMethod, Expression.Convert(value, typeof(object)), map), field.FieldType);
            }

            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<Action<object, object, Dictionary<object, object>>>(block, source, target, map).Compile();
    }

    /// <summary>
    /// Chooses by the runtime type of the value, not the declared field type. Whatever matches no
    /// case is shared with the original.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A reference inside the cloned tree is in the map and becomes its clone; one
                // pointing outside is kept.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array:
                return CloneArray(array, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        // Matches List itself; a class derived from it goes on to the test below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CloneList((IList)value, type, map);
        }

        if (IsDeepCopied(type))
        {
            if (map.TryGetValue(value, out var existing))
            {
                return existing;
            }

            var copy = CreateInstance(type);
            // Must be recorded before its fields are copied: if A refers to B and B back to A, the
            // inner visit finds A's copy here instead of recursing forever. It also keeps an
            // object shared by two fields shared in the clone.
            map[value] = copy;
            Of(type).Copy(value, copy, map);
            return copy;
        }

        return value;
    }

    private static Array CloneArray(Array array, Dictionary<object, object> map)
    {
        var elementType = array.GetType().GetElementType()!;
        if (IsPlainValue(elementType))
        {
            // A shallow clone is enough, as the elements hold values or immutable strings.
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CloneValue(array.GetValue(i), map), i);
        }

        return copy;
    }

    private static IList CloneList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type)!;
        // Judged by the declared element type, so a List<int> is added straight across while each
        // item of a List<object> goes through CloneValue.
        var plain = IsPlainValue(type.GetGenericArguments()[0]);
        foreach (var item in list)
        {
            copy.Add(plain ? item : CloneValue(item, map));
        }

        return copy;
    }

    /// <summary>
    /// Without a parameterless constructor the object starts zeroed and no field initializers run,
    /// so fields the plan skips stay at their defaults.
    /// </summary>
    private static object CreateInstance(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// Skipped fields keep what the target's construction gave them. Of the
    /// System.Collections.Generic types only List passes: a List&lt;int&gt; field is copied, a
    /// Dictionary&lt;string, int&gt; field is not.
    /// </summary>
    private static bool IsCopied(FieldInfo field)
    {
        if (field.IsNotSerialized || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }

        var type = field.FieldType;
        if (type.IsGenericType && type.GetGenericTypeDefinition() != typeof(List<>) && type.Namespace == "System.Collections.Generic")
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// A class with no namespace gives null for the prefix test and still qualifies.
    /// </summary>
    private static bool IsDeepCopied(Type type) =>
        type.IsSerializable && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && !typeof(Delegate).IsAssignableFrom(type);

    // Structs are copied by value, references inside them included.
    private static bool IsPlainValue(Type type) => type.IsValueType || type == typeof(string);
}

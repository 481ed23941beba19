using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Physics;
using Engine.Services;
using Engine.Tweening.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.Unmanaged;

namespace Engine;

/// <summary>Compiles ahead, on a worker, the code a level first runs in a blast that the precompiled images lack.</summary>
/// <remarks>
/// The framework's generics over our own or the physics library's value types (lists, dictionaries, sorts) cannot be
/// precompiled into our images. Left alone, the JIT compiles them on the main thread in the frames of the first blast
/// that knocks people down and sets joints and effect sequences going. Once per process; what is already compiled
/// costs a look-up.
/// </remarks>
public static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int started;

    /// <summary>Starts the compilation on a worker, the first time only.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            // A warm-up that fails costs only speed, but says so: a library update can break what it reaches for.
            Task.Run(Run).ContinueWith(static t => Diagnostics.Log.Exception(t.Exception!.GetBaseException(), "warming up the code of a level"), TaskContinuationOptions.OnlyOnFaulted);
        }
    }

    private static void Run()
    {
        foreach (var type in Types())
        {
            if (type is not null)
            {
                CodePreparer.Prepare(type);
            }
        }

        // Small members are compiled only when called: they are called once here.
        Exercise<(EngineObject?, float)>(default);
        Exercise<HapticKind>(default);
        Exercise<SequenceEntry>(default);
        var exercise = typeof(JitWarmUp).GetMethod(nameof(Exercise), Declared)!;
        foreach (var entry in new[] { "ConstraintEntry", "SmallConstraintEntry" })
        {
            if (typeof(World).GetNestedType(entry, BindingFlags.NonPublic | BindingFlags.Public) is { } type)
            {
                exercise.MakeGenericMethod(type).Invoke(null, [Activator.CreateInstance(type)]);
            }
        }

        _ = EqualityComparer<JHandle<ContactData>>.Default.Equals(default, default);
        var pairs = new Dictionary<ulong, int> { [1UL] = 1 };
        pairs.TryGetValue(1UL, out _);
        pairs.ContainsKey(2UL);
        pairs.Remove(1UL);

        foreach (var method in typeof(CollectionExtensions).GetMethods(Declared))
        {
            if (method.Name == nameof(CollectionExtensions.GetValueOrDefault) && method.GetGenericArguments().Length == 2)
            {
                RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(typeof(ulong), typeof(int)).MethodHandle);
                RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(typeof(ulong), typeof(Collider)).MethodHandle);
            }
        }
    }

    private static IEnumerable<Type?> Types()
    {
        var sortHelper = typeof(List<>).Assembly.GetType("System.Collections.Generic.ArraySortHelper`1");
        Type? Sorter(Type? item) => sortHelper is not null && item is not null ? sortHelper.MakeGenericType(item) : null;
        Type? ListOf(Type? item) => item is not null ? typeof(List<>).MakeGenericType(item) : null;
        Type? Nested(string name) => typeof(World).GetNestedType(name, BindingFlags.NonPublic | BindingFlags.Public);

        // Delayed destroys, haptic pops, effect sequences and their float and vector tweens.
        yield return typeof(List<(EngineObject, float)>);
        yield return typeof(List<HapticKind>);
        yield return typeof(List<SequenceEntry>);
        yield return typeof(List<SequenceEntry>.Enumerator);
        yield return Sorter(typeof(SequenceEntry));
        yield return typeof(ValueTween<float, FloatMath>);
        yield return typeof(ValueTween<Vector3, Vector3Math>);

        // Ragdoll joints: the pairs they keep apart, the constraints and the solver's sorted lists of them.
        yield return typeof(Dictionary<ulong, int>);
        yield return typeof(BallSocket).BaseType;
        yield return typeof(ConeLimit).BaseType;
        yield return typeof(TwistAngle).BaseType;
        yield return typeof(HingeAngle).BaseType;
        foreach (var entry in new[] { "ConstraintEntry", "SmallConstraintEntry" })
        {
            yield return ListOf(Nested(entry));
            yield return Sorter(Nested(entry));
        }
    }

    private static void Exercise<T>(T item)
    {
        var list = new List<T>(1) { item };
        list[0] = list[list.Count - 1];
        list.Add(CollectionsMarshal.AsSpan(list)[0]);
        foreach (var each in list)
        {
            _ = each;
        }

        list.Sort(static (a, b) => 0);
        _ = new Span<T>(list.ToArray(), 0, 1);
        list.RemoveAt(0);
        list.Clear();
    }
}

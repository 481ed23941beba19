using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Compiles every method and constructor a type declares, ahead of their first call; for warm-ups on workers.</summary>
internal static class CodePreparer
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Prepares <paramref name="type"/>'s own code; open generic types and delegates are left alone.</summary>
    public static void Prepare(Type type)
    {
        // Delegates' asynchronous invokers cannot be prepared, and they never run.
        if (type.ContainsGenericParameters || type.IsSubclassOf(typeof(Delegate)))
        {
            return;
        }

        // Code shared by instantiations over reference types is compiled once the type's arguments are named.
        var arguments = Array.ConvertAll(type.GenericTypeArguments, t => t.TypeHandle);
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments);
            }
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            RuntimeHelpers.PrepareMethod(constructor.MethodHandle, arguments);
        }
    }
}

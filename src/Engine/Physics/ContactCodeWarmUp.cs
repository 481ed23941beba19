using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Compiles the contact code of the physics ahead of the first contact between moving bodies, and the closest-point query a cut's push uses.</summary>
/// <remarks>
/// Much of it is compiled optimised at its first call rather than shipped precompiled, tens of milliseconds
/// on the step where the first pieces of a cut land; the query's code for a point against any shape is not shipped at all. It only compiles: no body or shape is made, so the
/// ids the physics hands out, and with them the order it solves in, stay the same in every process.
/// Safe on any thread.
/// </remarks>
internal static class ContactCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Run()
    {
        foreach (var type in (ReadOnlySpan<Type>)[typeof(ContactData), typeof(DynamicTree), typeof(TreeBox), typeof(PhysicsWorld), typeof(LayerFilter)])
        {
            CodePreparer.Prepare(type);
            foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                CodePreparer.Prepare(nested);
            }
        }

        foreach (var type in (ReadOnlySpan<Type>)[typeof(RigidBodyShape), typeof(NarrowPhase), typeof(MinkowskiDifference)])
        {
            PreparePointQueries(type);
        }
    }

    private static void PreparePointQueries(Type type)
    {
        Type[] point = [typeof(SupportPrimitives.Point)];
        Type[] pointAndShape = [typeof(SupportPrimitives.Point), typeof(RigidBodyShape)];
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsGenericMethodDefinition && method.Name is nameof(NarrowPhase.Distance) or nameof(MinkowskiDifference.Support) or nameof(MinkowskiDifference.GetCenter))
            {
                var arguments = method.GetGenericArguments().Length == 1 ? point : pointAndShape;
                RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(arguments).MethodHandle);
            }
        }
    }
}

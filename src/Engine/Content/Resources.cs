using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Content;

/// <summary>The current host's <see cref="ResourceLibrary"/> (<see cref="EngineHost.Resources"/>).</summary>
public static class Resources
{
    /// <summary>The library every call below goes to.</summary>
    public static ResourceLibrary Library => EngineHost.Running.Resources;

    /// <summary>The asset called <paramref name="name"/>, or null (logged) when there is none.</summary>
    public static T? Load<T>(string name)
        where T : class, new() => Library.Load<T>(name);

    /// <summary>The registered or already loaded asset called <paramref name="name"/>; never reads files or logs.</summary>
    public static bool TryGet<T>(string name, [NotNullWhen(true)] out T? asset)
        where T : class => Library.TryGet(name, out asset);

    /// <summary>Makes <paramref name="asset"/> the object returned for <paramref name="name"/>.</summary>
    public static void Register(string name, object asset) => Library.Register(name, asset);

    /// <summary>Starts reading a file asset on a worker; see <see cref="ResourceLibrary.Prefetch{T}"/>.</summary>
    public static void Prefetch<T>(string name)
        where T : class, new() => Library.Prefetch<T>(name);

    /// <summary>Teaches the reader a type it cannot read on its own.</summary>
    public static void AddConverter(JsonConverter converter) => Library.AddConverter(converter);

    /// <summary>Reads the types <paramref name="resolver"/> knows without reflection.</summary>
    public static void AddTypeInfoResolver(IJsonTypeInfoResolver resolver) => Library.AddTypeInfoResolver(resolver);
}

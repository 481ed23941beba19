using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>Data assets read by name from JSON files under a content folder, plus objects registered by code.</summary>
/// <remarks>
/// Main thread only (<see cref="Prefetch{T}"/> reads on workers but hands over on the main thread). Every asset
/// is cached by name, so a name always gives the same object.
/// </remarks>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<JsonConverter> _converters = [];
    private readonly List<IJsonTypeInfoResolver> _resolvers = [];
    private readonly Dictionary<string, Lazy<object>> _reading = new(StringComparer.Ordinal);
    private JsonSerializerOptions? _options;

    /// <summary>A library reading data assets from the folder <paramref name="root"/>.</summary>
    public ResourceLibrary(string root) => Root = Path.GetFullPath(root);

    /// <summary>The content folder asset names are relative to.</summary>
    public string Root { get; }

    /// <summary>The asset called <paramref name="name"/>: registered, cached, or read from <c>Root/name.json</c>.</summary>
    /// <remarks>
    /// Null (with an error line) when the file is missing or the name leaves <see cref="Root"/>. A file that
    /// does not parse gives a default-constructed asset and an error naming the line and the field.
    /// </remarks>
    public T? Load<T>(string name)
        where T : class, new()
    {
        TakeRead(name);
        if (_assets.TryGetValue(name, out var known))
        {
            return AsType<T>(name, known);
        }

        if (FileOf(name) is not { } path)
        {
            return null;
        }

        var asset = DataAssetReader.Read<T>(path, Options);
        _assets[name] = asset;
        return asset;
    }

    /// <summary>Starts reading the file asset <paramref name="name"/> on a worker, so a later <see cref="Load{T}"/> finds it read.</summary>
    /// <remarks>Reads with the converters and resolvers added so far; a name already known or being read is left alone.</remarks>
    public void Prefetch<T>(string name)
        where T : class, new()
    {
        // A bad name or a missing file is left for Load to report.
        var path = Path.Combine(Root, name + ".json");
        if (_assets.ContainsKey(name) || _reading.ContainsKey(name) || !IsInsideRoot(name) || !File.Exists(path))
        {
            return;
        }

        var options = Options;
        // Whoever comes first reads: the worker, or the main thread when it asks before the worker began. The
        // worker is a thread of its own, so longer work queued on the pool before it does not hold it back.
        var reading = new Lazy<object>(() => DataAssetReader.Read<T>(path, options), LazyThreadSafetyMode.ExecutionAndPublication);
        _reading[name] = reading;
        _ = Task.Factory.StartNew(() => reading.Value, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The registered or already loaded asset called <paramref name="name"/>, if it is a <typeparamref name="T"/>; never reads files or logs.</summary>
    public bool TryGet<T>(string name, [NotNullWhen(true)] out T? asset)
        where T : class
    {
        TakeRead(name);
        asset = _assets.TryGetValue(name, out var known) ? known as T : null;
        return asset is not null;
    }

    /// <summary>Makes <paramref name="asset"/> the object <see cref="Load{T}"/> and <see cref="TryGet{T}"/> return for <paramref name="name"/>.</summary>
    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        _reading.Remove(name);
        _assets[name] = asset;
    }

    /// <summary>Teaches the reader a type it cannot read on its own (applies to assets loaded afterwards).</summary>
    public void AddConverter(JsonConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        _converters.Add(converter);
        // Options freeze on first use; rebuild them with the new converter.
        _options = null;
    }

    /// <summary>Reads the types <paramref name="resolver"/> knows (a source-generated context) without reflection; other types are still read by reflection.</summary>
    public void AddTypeInfoResolver(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (!_resolvers.Contains(resolver))
        {
            _resolvers.Add(resolver);
            _options = null;
        }
    }

    private JsonSerializerOptions Options => _options ??= BuildOptions();

    private JsonSerializerOptions BuildOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = JsonTypeInfoResolver.Combine([.. _resolvers, new DefaultJsonTypeInfoResolver()]),
        };
        foreach (var converter in _converters)
        {
            options.Converters.Add(converter);
        }

        options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }

    // Takes a prefetched read of the name, if any (reading it here when no worker has begun), and caches what it gave.
    private void TakeRead(string name)
    {
        if (_reading.Remove(name, out var reading))
        {
            _assets[name] = reading.Value;
        }
    }

    // The file behind a name, or null with an error line when the name leaves the root or has no file.
    private string? FileOf(string name)
    {
        if (!IsInsideRoot(name))
        {
            Log.Error($"Resources: refused asset name '{name}'; names are relative to {Root}, use '/' and never '..'");
            return null;
        }

        var path = Path.Combine(Root, name + ".json");
        if (!File.Exists(path))
        {
            Log.Error($"Resources: no asset '{name}' (looked for {path})");
            return null;
        }

        return path;
    }

    private static T? AsType<T>(string name, object known)
        where T : class
    {
        if (known is T asset)
        {
            return asset;
        }

        Log.Error($"Resources: asset '{name}' is a {known.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private static bool IsInsideRoot(string name) =>
        name.Length > 0
        && !name.Contains('\\', StringComparison.Ordinal)
        && !Path.IsPathRooted(name)
        && !name.Split('/').Contains("..");
}

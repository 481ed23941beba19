using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>Reads one data asset file; every problem with the file becomes a log line naming it, and defaults stand in.</summary>
internal static class DataAssetReader
{
    public static T Read<T>(string path, JsonSerializerOptions options)
        where T : class, new()
    {
        string text;
        T? asset;
        try
        {
            text = File.ReadAllText(path);
            asset = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } zeroBased ? (zeroBased + 1).ToString(CultureInfo.InvariantCulture) : "?";
            Log.Error($"Resources: {path} line {line}, field {ex.Path ?? "$"}: {Reason(ex)}; using defaults");
            return new T();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Resources: {path} could not be read ({ex.Message}); using defaults");
            return new T();
        }

        if (asset is null)
        {
            Log.Error($"Resources: {path} holds null; using defaults");
            return new T();
        }

        using var document = JsonDocument.Parse(text, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        UnknownFieldReport.Write(path, document.RootElement, typeof(T), options);
        return asset;
    }

    // The serializer appends the path and position to its message; the log line already names them.
    private static string Reason(JsonException ex)
    {
        var cut = ex.Message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut >= 0 ? ex.Message[..cut] : ex.Message).TrimEnd('.');
    }
}

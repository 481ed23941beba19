/*
 * Walks a parsed JSON document side by side with the serializer's metadata for the target type,
 * logging a warning for each member no property matches. Visit chooses the way down by the type's
 * kind; VisitObject matches names and hands known values back to Visit, extending the path as it
 * goes.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>Warns about every field in a data file that the asset type has no member for (usually a typo).</summary>
internal static class UnknownFieldReport
{
    public static void Write(string file, JsonElement element, Type type, JsonSerializerOptions options) =>
        Visit(file, element, type, options, "$");

    private static void Visit(string file, JsonElement element, Type type, JsonSerializerOptions options, string path)
    {
        var info = options.GetTypeInfo(type);
        // A value whose JSON kind does not fit the type, such as null for an object, matches no
        // case and ends this branch silently, as do scalars and types with their own converter.
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                VisitObject(file, element, info, options, path);
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Visit(file, item, info.ElementType!, options, $"{path}[{index++}]");
                }

                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object:
                foreach (var entry in element.EnumerateObject())
                {
                    Visit(file, entry.Value, info.ElementType!, options, $"{path}.{entry.Name}");
                }

                break;
        }
    }

    private static void VisitObject(string file, JsonElement element, JsonTypeInfo info, JsonSerializerOptions options, string path)
    {
        // Extension data takes in unmatched members, so none counts as unknown; returning here
        // also leaves the values of known members unchecked.
        if (info.Properties.Any(p => p.IsExtensionData))
        {
            return;
        }

        foreach (var member in element.EnumerateObject())
        {
            var memberPath = $"{path}.{member.Name}";
            // The match is case-sensitive: "Speed" does not find a property named "speed".
            var property = info.Properties.FirstOrDefault(p => p.Name == member.Name);
            if (property is null)
            {
                // An unknown member is not descended into, so one warning covers everything
                // beneath it.
                Log.Warning($"Resources: {file}: unknown field {memberPath} (not on {info.Type.Name}); ignored");
            }
            else
            {
                Visit(file, member.Value, property.PropertyType, options, memberPath);
            }
        }
    }
}

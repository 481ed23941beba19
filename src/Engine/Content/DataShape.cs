using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Content;

/// <summary>Checks a JSON document against the shape of the type it is about to be read into, before anything is built from it.</summary>
/// <remarks>
/// Each problem reads "field problem", the field a path from the root such as <c>vehicles[1].offset</c>,
/// so the caller can put its file name in front. It catches what the serializer would throw on or let
/// through silently: a required member that is missing, a null where the member does not allow one
/// (nullable annotations count, so read with <see cref="JsonSerializerOptions.RespectNullableAnnotations"/>),
/// a value of the wrong kind, a fraction or an out-of-range number for a whole one, and a number that
/// is not finite once it is a float. Types with converters of their own are left to their converter.
/// </remarks>
public static class DataShape
{
    /// <summary>Problems with <paramref name="root"/> as a <paramref name="type"/>, at most <paramref name="limit"/>, and the members the type has no field for.</summary>
    public static DataShapeReport Check(JsonElement root, Type type, JsonSerializerOptions options, int limit = 20)
    {
        // Type metadata needs frozen options; the serializer would freeze them at first use anyway.
        options.MakeReadOnly(populateMissingResolver: true);
        var report = new DataShapeReport(limit);
        Visit(report, options, root, type, string.Empty);
        return report;
    }

    private static void Visit(DataShapeReport report, JsonSerializerOptions options, JsonElement element, Type type, string path)
    {
        if (report.ReachedLimit)
        {
            return;
        }

        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                VisitObject(report, options, element, info, path);
                break;
            case JsonTypeInfoKind.Enumerable:
                if (Expect(report, element, JsonValueKind.Array, path, "an array [ … ]"))
                {
                    var index = 0;
                    foreach (var item in element.EnumerateArray())
                    {
                        VisitValue(report, options, item, info.ElementType!, allowsNull: AllowsNull(info.ElementType!), $"{path}[{index++}]");
                    }
                }

                break;
            case JsonTypeInfoKind.Dictionary:
                if (Expect(report, element, JsonValueKind.Object, path, "an object { … }"))
                {
                    foreach (var entry in element.EnumerateObject())
                    {
                        VisitValue(report, options, entry.Value, info.ElementType!, allowsNull: AllowsNull(info.ElementType!), Join(path, entry.Name));
                    }
                }

                break;
            default:
                VisitScalar(report, options, element, Nullable.GetUnderlyingType(type) ?? type, path);
                break;
        }
    }

    private static void VisitValue(DataShapeReport report, JsonSerializerOptions options, JsonElement element, Type type, bool allowsNull, string path)
    {
        if (element.ValueKind != JsonValueKind.Null)
        {
            Visit(report, options, element, type, path);
        }
        else if (!allowsNull)
        {
            report.Add(path, "is null");
        }
    }

    private static void VisitObject(DataShapeReport report, JsonSerializerOptions options, JsonElement element, JsonTypeInfo info, string path)
    {
        if (!Expect(report, element, JsonValueKind.Object, path, "an object { … }"))
        {
            return;
        }

        foreach (var property in info.Properties)
        {
            if (property.IsRequired && !element.TryGetProperty(property.Name, out _))
            {
                report.Add(Join(path, property.Name), "is missing");
            }
        }

        foreach (var member in element.EnumerateObject())
        {
            var property = Find(info, member.Name);
            if (property is null)
            {
                report.Unknown.Add(Join(path, member.Name));
                continue;
            }

            var allowsNull = property.PropertyType.IsValueType ? AllowsNull(property.PropertyType) : property.IsSetNullable;
            VisitValue(report, options, member.Value, property.PropertyType, allowsNull, Join(path, member.Name));
        }
    }

    private static void VisitScalar(DataShapeReport report, JsonSerializerOptions options, JsonElement element, Type type, string path)
    {
        if (options.GetTypeInfo(type).Converter.GetType().Assembly != typeof(JsonSerializer).Assembly)
        {
            return;
        }

        if (type == typeof(string))
        {
            Expect(report, element, JsonValueKind.String, path, "a text \"…\"");
        }
        else if (type == typeof(bool))
        {
            if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                report.Add(path, $"must be true or false, is {Describe(element)}");
            }
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            VisitReal(report, options, element, type == typeof(float), path);
        }
        else if (type == typeof(int) || type == typeof(long))
        {
            VisitWhole(report, element, type == typeof(int) ? int.MinValue : long.MinValue, type == typeof(int) ? int.MaxValue : long.MaxValue, path);
        }
        else if (type.IsEnum && element.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
        {
            report.Add(path, $"must be one of {string.Join(", ", Enum.GetNames(type))}, is {Describe(element)}");
        }
    }

    private static void VisitReal(DataShapeReport report, JsonSerializerOptions options, JsonElement element, bool single, string path)
    {
        var named = (options.NumberHandling & JsonNumberHandling.AllowNamedFloatingPointLiterals) != 0;
        if (element.ValueKind == JsonValueKind.String && named && element.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            report.Add(path, $"must be a finite number, is {element.GetString()}");
        }
        else if (Expect(report, element, JsonValueKind.Number, path, "a number"))
        {
            var value = element.GetDouble();
            if (!double.IsFinite(single ? (float)value : value))
            {
                report.Add(path, $"must be a finite number, is {element.GetRawText()}, beyond what a {(single ? "float" : "double")} holds");
            }
        }
    }

    private static void VisitWhole(DataShapeReport report, JsonElement element, long min, long max, string path)
    {
        if (!Expect(report, element, JsonValueKind.Number, path, "a whole number"))
        {
            return;
        }

        if (!element.TryGetInt64(out var value) || value < min || value > max)
        {
            var text = element.GetRawText();
            var whole = decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == decimal.Truncate(d);
            report.Add(path, whole
                ? $"must be a whole number from {min} to {max}, is {text}"
                : $"must be a whole number, is {text}");
        }
    }

    private static bool Expect(DataShapeReport report, JsonElement element, JsonValueKind kind, string path, string what)
    {
        if (element.ValueKind == kind)
        {
            return true;
        }

        report.Add(path, $"must be {what}, is {Describe(element)}");
        return false;
    }

    private static bool AllowsNull(Type type) => type.IsValueType && Nullable.GetUnderlyingType(type) is not null;

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (property.Name == name)
            {
                return property;
            }
        }

        return null;
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };
}

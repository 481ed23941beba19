using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Engine.Content;
using Engine.Persistence;

namespace Korvane.Content.Levels;

/// <summary>Reads one level file strictly: size, syntax, then the shape of every field, before the file becomes a <see cref="LevelFile"/>.</summary>
/// <remarks>
/// Every problem is one line naming the file and the field (<c>level07.json: vehicles[1].offset is null</c>).
/// What the file leaves out takes the entry's default, except the fields marked required.
/// </remarks>
public static class LevelFileReader
{
    /// <summary>How many problems one file reports before the rest go unlisted.</summary>
    public const int MaxProblems = 20;

    internal const int MaxDepth = 16;

    private static readonly JsonSerializerOptions Options = LevelFileJsonContext.Default.Options;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>The level in the file at <paramref name="path"/>, or null with its problems added to <paramref name="errors"/>; <paramref name="warnings"/> gets one line per field nothing reads (usually a typo).</summary>
    public static LevelFile? Read(string path, List<string> errors, List<string> warnings)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // Never opened without a size: a pipe would wait for a writer.
            bytes = BoundedRead.SizeOf(path) == 0 ? [] : BoundedRead.ReadAtMost(path, LevelLimits.MaxFileBytes);
            if (bytes.Length == 0 || bytes.Length > LevelLimits.MaxFileBytes)
            {
                errors.Add(bytes.Length == 0 ? $"{name}: is empty, or not a file" : $"{name}: is more than the {LevelLimits.MaxFileBytes} bytes a level file may be");
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{name}: could not be read ({ex.Message})");
            return null;
        }

        return Parse(name, bytes, errors, warnings);
    }

    /// <summary>The level in <paramref name="bytes"/>, read as the file <paramref name="name"/>; see <see cref="Read"/>.</summary>
    public static LevelFile? Parse(string name, ReadOnlyMemory<byte> bytes, List<string> errors, List<string> warnings)
    {
        // The parser leaves bad bytes inside texts to whoever reads them, and that reader throws.
        if (!Utf8.IsValid(bytes.Span))
        {
            errors.Add($"{name}: is not UTF-8 text");
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            errors.Add($"{name}: line {Line(ex)} is not valid JSON ({Reason(ex)})");
            return null;
        }

        using (document)
        {
            var report = DataShape.Check(document.RootElement, typeof(LevelFile), Options, MaxProblems);
            errors.AddRange(report.Problems.Select(p => $"{name}: {p}"));
            if (report.ReachedLimit)
            {
                errors.Add($"{name}: (only the first {MaxProblems} problems are listed)");
            }

            warnings.AddRange(report.Unknown.Select(field => $"{name}: unknown field {field}; ignored"));
            if (!report.IsValid)
            {
                return null;
            }

            try
            {
                return document.RootElement.Deserialize<LevelFile>(Options)!;
            }
            catch (JsonException ex)
            {
                errors.Add($"{name}: {(ex.Path ?? "$").TrimStart('$').TrimStart('.')} {Reason(ex)}");
                return null;
            }
        }
    }

    private static string Line(JsonException ex) =>
        ex.LineNumber is { } zeroBased ? (zeroBased + 1).ToString(CultureInfo.InvariantCulture) : "?";

    // The serializer appends the path and position to its message; the line already names them.
    private static string Reason(JsonException ex)
    {
        var cut = ex.Message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut >= 0 ? ex.Message[..cut] : ex.Message).TrimEnd('.');
    }
}

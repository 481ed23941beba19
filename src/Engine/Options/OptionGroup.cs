namespace Engine.Options;

/// <summary>The options of one category, in the order the set declares them.</summary>
/// <param name="Title">The category's text, or "Other" for options that name none.</param>
/// <param name="Entries">The group's options.</param>
public sealed record OptionGroup(string Title, IReadOnlyList<OptionEntry> Entries)
{
    /// <summary>The title of the group of options without a category.</summary>
    public const string Uncategorised = "Other";

    /// <summary>Groups the options of <paramref name="target"/> by category, groups in the order their first option appears.</summary>
    public static List<OptionGroup> Of(object target)
    {
        var groups = new List<(string Title, List<OptionEntry> Entries)>();
        foreach (var entry in OptionEntry.Of(target))
        {
            var title = entry.Category ?? Uncategorised;
            var at = groups.FindIndex(g => g.Title == title);
            if (at < 0)
            {
                groups.Add((title, []));
                at = groups.Count - 1;
            }

            groups[at].Entries.Add(entry);
        }

        return [.. groups.Select(g => new OptionGroup(g.Title, g.Entries))];
    }
}

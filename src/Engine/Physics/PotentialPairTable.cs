using System.Reflection;
using Engine.Diagnostics;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>Starts Jitter's table of potential pairs small, so its narrow phase does not walk thousands of empty slots each step.</summary>
/// <remarks>
/// Jitter sizes that open-addressing table at 16,384 slots at least and visits every slot on every step: about 20 µs a
/// step with nothing in it, a third of a quiet level's Jitter step. Our levels hold a few hundred pairs, so the
/// table starts at <see cref="StartSlots"/>; it still doubles (to Jitter's own minimum and beyond) as soon as it is half full.
/// The table is not public, so when a Jitter version lays it out differently the world keeps Jitter's own size.
/// </remarks>
internal static class PotentialPairTable
{
    /// <summary>Slots the table starts with, a power of two; it grows on its own beyond half of them.</summary>
    public const int StartSlots = 2048;

    private static readonly FieldInfo? TableField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? SlotsField = TableField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Gives <paramref name="tree"/>'s empty pair table <see cref="StartSlots"/> slots; leaves it as it is when it is not empty or not laid out as expected.</summary>
    public static void Shrink(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count == 0 && TableField?.GetValue(tree) is { } table && SlotsField?.GetValue(table) is Array { Rank: 1 } slots
            && slots.Length > StartSlots && slots.GetType().GetElementType() is { IsValueType: true } slot)
        {
            SlotsField.SetValue(table, Array.CreateInstance(slot, StartSlots));
            return;
        }

        if (tree.HashSetInfo.TotalSize > StartSlots)
        {
            Log.Warning($"Physics: Jitter's pair table is not laid out as expected; it keeps its {tree.HashSetInfo.TotalSize} slots");
        }
    }
}

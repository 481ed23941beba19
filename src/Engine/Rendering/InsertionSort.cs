namespace Engine.Rendering;

/// <summary>A stable in-place sort that allocates nothing (the framework's span sort wraps the comparer in a delegate).</summary>
/// <remarks>Draw lists come out in nearly the same order every frame, where this is close to linear.</remarks>
internal static class InsertionSort
{
    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : IComparer<T>
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}

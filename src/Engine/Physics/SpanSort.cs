namespace Engine;

/// <summary>
/// An in-place sort for the per-step buffers: insertion sort for short spans, heap sort otherwise, with a struct
/// comparer (no delegate, nothing boxed), so it never allocates. Not stable: the physics keys are unique.
/// </summary>
internal static class SpanSort
{
    private const int InsertionLimit = 16;

    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        var n = items.Length;
        if (n < 2)
        {
            return;
        }
        if (n <= InsertionLimit)
        {
            for (var i = 1; i < n; i++)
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
            return;
        }
        for (var i = (n / 2) - 1; i >= 0; i--)
        {
            SiftDown(items, i, n, comparer);
        }
        for (var end = n - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end, comparer);
        }
    }

    private static void SiftDown<T, TComparer>(Span<T> items, int root, int count, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        while (true)
        {
            var child = (2 * root) + 1;
            if (child >= count)
            {
                return;
            }
            if (child + 1 < count && comparer.Compare(items[child], items[child + 1]) < 0)
            {
                child++;
            }
            if (comparer.Compare(items[root], items[child]) >= 0)
            {
                return;
            }
            (items[root], items[child]) = (items[child], items[root]);
            root = child;
        }
    }
}

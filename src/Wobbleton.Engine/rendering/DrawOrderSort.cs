namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Sorts a span with a struct comparer and allocates nothing: the library's span sort boxes a struct
/// comparer each call, and the draw list is sorted every drawn frame. Quicksort on median-of-three
/// pivots, insertion sort for short runs; the comparer must be a total order (the draw order is).
/// </summary>
static class DrawOrderSort
{
    const int ShortRun = 16;

    public static void Sort<T, TComparer>(Span<T> span, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        while (span.Length > ShortRun)
        {
            int p = Partition(span, comparer);
            // Recurse into the shorter side, loop on the longer: the stack stays shallow.
            if (p < span.Length - p - 1)
            {
                Sort(span[..p], comparer);
                span = span[(p + 1)..];
            }
            else
            {
                Sort(span[(p + 1)..], comparer);
                span = span[..p];
            }
        }
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(span[j], item) > 0) { span[j + 1] = span[j]; j--; }
            span[j + 1] = item;
        }
    }

    static int Partition<T, TComparer>(Span<T> span, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        int last = span.Length - 1, mid = last / 2;
        if (comparer.Compare(span[mid], span[0]) < 0) Swap(span, mid, 0);
        if (comparer.Compare(span[last], span[0]) < 0) Swap(span, last, 0);
        if (comparer.Compare(span[last], span[mid]) < 0) Swap(span, last, mid);
        Swap(span, mid, last - 1);
        var pivot = span[last - 1];
        int i = 0, j = last - 1;
        while (true)
        {
            while (comparer.Compare(span[++i], pivot) < 0) { }
            while (j > 0 && comparer.Compare(pivot, span[--j]) < 0) { }
            if (i >= j) break;
            Swap(span, i, j);
        }
        Swap(span, i, last - 1);
        return i;
    }

    static void Swap<T>(Span<T> span, int a, int b) => (span[a], span[b]) = (span[b], span[a]);
}

/*
 * Compares DrawOrderSort with the library's sort on random and reversed arrays of several lengths,
 * and checks that sorting random input allocates nothing on the heap.
 */
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class DrawOrderSortTests
{
    /// <summary>
    /// As a struct it needs no heap object, and boxing it would show up in the allocation count.
    /// </summary>
    struct ByValue : IComparer<int>
    {
        public int Compare(int a, int b) => a.CompareTo(b);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(300)]
    [InlineData(2000)]
    public void It_sorts_like_the_library_and_allocates_nothing(int length)
    {
        // Seeding with the length makes a failing case repeatable.
        var random = new Random(length);
        // A spread of 3 forces many duplicates, while int.MaxValue makes them rare.
        foreach (int spread in new[] { 3, 1000, int.MaxValue })
        {
            var values = Enumerable.Range(0, length).Select(_ => random.Next(spread)).ToArray();
            var expected = values.OrderBy(v => v).ToArray();
            // Read after both arrays are built, so only the sort lies between the two readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawOrderSort.Sort(values.AsSpan(), new ByValue());
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(expected, values);
        }
        // Already sorted and reversed input.
        var sorted = Enumerable.Range(0, length).ToArray();
        var reversed = sorted.Reverse().ToArray();
        DrawOrderSort.Sort(reversed.AsSpan(), new ByValue());
        Assert.Equal(sorted, reversed);
    }
}

/*
 * Checks that a virtual list keeps a small set of row objects and rebinds them as the view scrolls
 * or the item count changes. Build sets up the list with a row factory that counts its calls, the
 * tests move the scroll offset and step a frame, and AssertRowsMatch then compares the active rows
 * with the items they stand for. Items lie 160 units apart, which is the 150 of a row plus the
 * spacing of 10.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Widgets;

/// <summary>An 800-unit viewport of rows 150 tall with 10 between: about five in view, two more each side.</summary>
[Collection(WidgetTestCollection.Name)]
public sealed class VirtualListTests
{
    /// <summary>
    /// Item count, then the fewest and the most active rows allowed. Short lists get a row for each
    /// item; a thousand items must still need no more than ten.
    /// </summary>
    public static TheoryData<int, int, int> Counts => new()
    {
        { 0, 0, 0 },
        { 3, 3, 3 },
        { 1000, 8, 10 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void OnlyTheRowsNearTheViewportExistAndTheContentSpansEveryItem(int count, int leastRows, int mostRows)
    {
        var (test, list, _) = Build(count);
        Assert.InRange(list.Rows.Count(r => r.ActiveSelf), leastRows, mostRows);
        // The last row has no spacing after it: 1000 items span 160000 - 10 = 159990 units. An
        // empty list is a case of its own, as the formula would give -10.
        Assert.Equal(count == 0 ? 0 : (count * 160) - 10, list.Scroll!.Content!.Rect.SizeDelta.Y);

        list.Scroll.VerticalNormalizedPosition = 1f;
        test.Step();
        Assert.InRange(list.Rows.Count(r => r.ActiveSelf), Math.Min(count, leastRows), mostRows);
        AssertRowsMatch(list);
    }

    [Fact]
    public void ShrinkingTheListWhileAtItsEndClampsTheScrollAndRebindsTheRows()
    {
        var (test, list, _) = Build(1000);
        list.Scroll!.VerticalNormalizedPosition = 1f;
        test.Step();
        list.Count = 12;
        test.Step();
        // Twelve items span 1910 units, so the offset must fall from 159190 to 1110.
        Assert.Equal(list.Scroll.MaxOffset.Y, list.Scroll.Offset.Y);
        Assert.DoesNotContain(list.Rows.Where(r => r.ActiveSelf), r => list.IndexOf(r) >= 12);
        // The last remaining item must have a row, since the clamped view ends on it.
        Assert.NotNull(list.RowOf(11));
        AssertRowsMatch(list);
    }

    [Fact]
    public void ScrollingRecyclesRowsInsteadOfMakingNewOnes()
    {
        var (test, list, made) = Build(1000);
        var first = made();
        for (var step = 0; step < 40; step++)
        {
            // Steps of 377 units are no multiple of 160, so the view stops at changing places
            // within a row and passes at least two items each time.
            list.Scroll!.Offset = new Vector2(0, step * 377f);
            test.Step();
            AssertRowsMatch(list);
        }

        // Forty jumps may add at most four row objects to those made at the start; without reuse
        // the number would grow with the distance.
        Assert.InRange(made() - first, 0, 4);
        // 40 × 377 / 160 is 94 in whole numbers. Row 94 starts at 15040, inside the last view,
        // which runs from 14703 to 15503.
        var row = list.RowOf(40 * 377 / 160)!;
        var view = list.Scroll!.Rect.WorldRect;
        Assert.True(row.Rect.WorldRect.Bottom > view.Y && row.Rect.WorldRect.Y < view.Bottom, "the row of the item at the offset is in view");
    }

    /// <summary>
    /// Checks text and place together, since a reused row could be moved without being bound again,
    /// or the reverse. It passes when no row is active, so row counts need their own check.
    /// </summary>
    private static void AssertRowsMatch(VirtualList list)
    {
        foreach (var row in list.Rows.Where(r => r.ActiveSelf))
        {
            var index = list.IndexOf(row);
            Assert.Equal($"item {index}", row.GetBehaviour<Text>()!.Value);
            Assert.Equal(index * 160f, row.Rect.AnchoredPosition.Y);
        }
    }

    private static (UiTestHost Test, VirtualList List, Func<int> Made) Build(int count)
    {
        VirtualList list = null!;
        var made = 0;
        var test = UiTestHost.Start(c =>
        {
            var scroll = ScrollView.Create(c, "List");
            scroll.Rect.Place(0.5f, 0.5f, 0, 0, 600, 800);
            list = scroll.Object.AddBehaviour<VirtualList>(v =>
            {
                v.Scroll = scroll;
                v.RowHeight = 150;
                v.Spacing = 10;
                v.CreateRow = parent =>
                {
                    made++;
                    var row = parent.AddChild("Row");
                    row.AddBehaviour<Text>(t => t.Color = Color.Black);
                    return row;
                };
                v.BindRow = (row, index) => row.GetBehaviour<Text>()!.Value = $"item {index}";
                // Set last, when the sizes and both row callbacks are already in place for the
                // rows it calls for.
                v.Count = count;
            });
        });
        test.Step();
        test.Step();
        // The count is returned as a function because it goes on rising while a test scrolls; a
        // plain number would stay at its value from the build.
        return (test, list, () => made);
    }
}

/*
 * Checks that the cursor of a NavigationList stops at both ends and that an index out of range is
 * corrected when Current is read.
 */
using Kesh.Types;

namespace IronLanes.Game.Tests.Core;

public sealed class NavigationListTests
{
    [Fact]
    public void Stepping_past_either_end_stays_on_the_end_element_and_reading_the_cursor_clamps_it()
    {
        var list = new NavigationList<string>(["a", "b", "c"]);

        // Reading MoveNext or MovePrevious moves the cursor, so the array elements are successive
        // moves starting from "a".
        Assert.Equal(["b", "c", "c", "c"], new[] { list.MoveNext, list.MoveNext, list.MoveNext, list.MoveNext });
        Assert.Equal(2, list.CurrentIndex);
        Assert.Equal(["b", "a", "a"], new[] { list.MovePrevious, list.MovePrevious, list.MovePrevious });

        // Index 9 is accepted as set. With two elements left, reading Current brings it back to 1.
        list.CurrentIndex = 9;
        list.RemoveAt(2);
        Assert.Equal("b", list.Current);
        Assert.Equal(1, list.CurrentIndex);
        list.CurrentIndex = -4;
        Assert.Equal("a", list.Current);
    }
}

using System.Numerics;
using Greenfold.Engine.Navigation;

namespace Greenfold.Engine.Tests.Navigation;

public class NavGridTests
{
    [Fact]
    public void Even_the_first_and_longest_search_allocates_nothing()
    {
        // A wall across most of the area: the path from one corner to the other goes all the way round it.
        var wall = NavObstacle.Box(new Vector3(0f, 0f, 5f), new Vector3(50f, 1f, 1f), 0f);
        var grid = new NavGrid(new NavAreaSettings(new Vector2(-30f, -30f), new Vector2(30f, 30f)), new[] { wall });
        var corners = new List<Vector2>(64);
        // The runtime's own first-use work (compiling the search, its comparers) is paid on another grid first:
        // what is measured is this grid's first search.
        var warm = new NavGrid(new NavAreaSettings(new Vector2(-5f, -5f), new Vector2(5f, 5f)), new[] { NavObstacle.Box(Vector3.Zero, new Vector3(6f, 1f, 1f), 0f) });
        Assert.True(warm.TryFindPath(new Vector2(0f, 4f), new Vector2(0f, -4f), corners));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = grid.TryFindPath(new Vector2(-20f, 28f), new Vector2(-20f, -28f), corners);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.True(corners.Count >= 2, "the path should turn round the wall");
        Assert.Equal(0, allocated);
    }
}

using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Drawing;

namespace Greenfold.Engine.Tests.UI;

public class UiBatchPlannerTests
{
    [Fact]
    public void Items_of_one_kind_share_a_draw_call_unless_an_overlap_of_the_other_kind_lies_between()
    {
        var shapes = UiBatchKind.Shapes;
        var textured = UiBatchKind.Textured;
        var bounds = new List<UiRect>
        {
            new(0, 0, 100, 100),   // 0 card
            new(10, 10, 50, 20),   // 1 its label
            new(200, 0, 100, 100), // 2 second card, apart
            new(210, 10, 50, 20),  // 3 its label
            new(20, 15, 30, 30),   // 4 a badge over the first label
            new(220, 60, 30, 30),  // 5 an icon on the second card, clear of its label
        };
        var kinds = new List<UiBatchKind> { shapes, textured, shapes, textured, shapes, textured };
        var planner = new UiBatchPlanner();

        planner.Plan(bounds, kinds);

        Assert.Equal(new[] { 0, 2, 1, 3, 5, 4 }, planner.Order);
        Assert.Equal(new[] { new UiBatch(shapes, 0, 2), new UiBatch(textured, 2, 3), new UiBatch(shapes, 5, 1) }, planner.Batches);
    }
}

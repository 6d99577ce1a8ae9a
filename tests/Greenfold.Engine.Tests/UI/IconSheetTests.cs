/*
 * Checks the generated icon sheet by reading its pixels. Each listed icon must fill enough of its
 * cell without reaching the outermost pixels, two icons must keep their index numbers and their
 * colours apart, and indexes outside the list must leave a buffer untouched. Pixels are four bytes
 * each, and CellOrigin gives the top-left pixel from which a cell is scanned.
 */
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Engine.Tests.UI;

public class IconSheetTests
{
    [Fact]
    public void Every_index_is_painted_inside_its_cell_and_leaves_the_cell_border_clear()
    {
        var sheet = IconSheet.Generate(64);
        Assert.Equal(IconIds.Count, IconIds.All.Count);
        Assert.Equal(Enumerable.Range(0, IconIds.Count), IconIds.All.Select(i => i.Index));
        var faults = new List<string>();
        foreach (var (index, name) in IconIds.All)
        {
            var (x0, y0) = sheet.CellOrigin(index);
            var opaque = 0;
            var border = 0;
            for (var y = 0; y < sheet.CellSize; y++)
            for (var x = 0; x < sheet.CellSize; x++)
            {
                var a = sheet.Pixels[((y0 + y) * sheet.Width + x0 + x) * 4 + 3];
                if (a > 200) opaque++;
                var edge = x == 0 || y == 0 || x == sheet.CellSize - 1 || y == sheet.CellSize - 1;
                if (edge && a > 0) border++;
            }
            // The threshold is an eighth of the cell's area, 512 pixels for a cell 64 wide. Faults
            // are gathered rather than asserted here, so one run names every bad icon.
            if (opaque < sheet.CellSize * sheet.CellSize / 8) faults.Add($"{name} ({index}) is nearly empty");
            if (border > 0) faults.Add($"{name} ({index}) touches the cell border");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Money_and_gems_keep_their_fixed_indexes_and_look_different()
    {
        Assert.Equal(27, IconIds.Money);
        Assert.Equal(24, IconIds.Gems);
        var sheet = IconSheet.Generate(32);
        var coin = Cell(sheet, IconIds.Money);
        var gem = Cell(sheet, IconIds.Gems);
        // The coin is gold (red and green high, blue low); the gem is not.
        Assert.True(coin.r > coin.b * 2 && coin.g > coin.b * 1.5);
        Assert.True(gem.b > coin.b * 2);
    }

    [Fact]
    public void Unknown_indexes_paint_nothing()
    {
        var buffer = new byte[16 * 16 * 4];
        // Indexes run from 0 to Count - 1, so Count is the first one past the end.
        Assert.False(IconSheet.Paint(IconIds.Count, buffer, 16 * 4, 0, 0, 16));
        Assert.False(IconSheet.Paint(-1, buffer, 16 * 4, 0, 0, 16));
        Assert.All(buffer, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Sums each colour channel over the whole cell. The totals grow with cell size, so they are
    /// comparable between cells of one sheet, as ratios.
    /// </summary>
    private static (double r, double g, double b) Cell(IconSheet sheet, int index)
    {
        var (x0, y0) = sheet.CellOrigin(index);
        double r = 0, g = 0, b = 0;
        for (var y = 0; y < sheet.CellSize; y++)
        for (var x = 0; x < sheet.CellSize; x++)
        {
            var i = ((y0 + y) * sheet.Width + x0 + x) * 4;
            r += sheet.Pixels[i];
            g += sheet.Pixels[i + 1];
            b += sheet.Pixels[i + 2];
        }
        return (r, g, b);
    }
}

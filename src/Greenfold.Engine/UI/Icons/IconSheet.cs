namespace Greenfold.Engine.UI.Icons;

/// <summary>
/// The icon sheet painted by our own code: every <see cref="IconIds"/> index in a square cell of a grid,
/// as premultiplied RGBA bytes. Cells keep a transparent margin so that mipmaps do not bleed between icons.
/// </summary>
public sealed class IconSheet
{
    public const int DefaultCellSize = 128;
    public const int Columns = 8;

    private IconSheet(int cellSize)
    {
        CellSize = cellSize;
        Rows = (IconIds.Count + Columns - 1) / Columns;
        Width = Columns * cellSize;
        Height = Rows * cellSize;
        Pixels = new byte[Width * Height * 4];
    }

    public int CellSize { get; }
    public int Rows { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public (int X, int Y) CellOrigin(int index) => (index % Columns * CellSize, index / Columns * CellSize);

    public static IconSheet Generate(int cellSize = DefaultCellSize)
    {
        var sheet = new IconSheet(cellSize);
        Parallel.ForEach(IconIds.All, icon =>
        {
            var (x, y) = sheet.CellOrigin(icon.Index);
            Paint(icon.Index, sheet.Pixels, sheet.Width * 4, x, y, cellSize);
        });
        return sheet;
    }

    /// <summary>Paints icon <paramref name="index"/> into a square of <paramref name="size"/> pixels of an RGBA buffer.</summary>
    public static bool Paint(int index, byte[] target, int stride, int x, int y, int size)
    {
        var canvas = new IconCanvas();
        if (!IconArt.TryPaint(index, canvas)) return false;
        canvas.Render(target, stride, x, y, size);
        return true;
    }
}

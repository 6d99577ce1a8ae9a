namespace Greenfold.Engine;

/// <summary>The size of the window (or of the headless host's virtual screen) in pixels.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    /// <summary>Bumped whenever the size changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the system pointer is drawn; a drawn cursor of the game's own hides it.</summary>
    public bool CursorVisible { get; set; } = true;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}

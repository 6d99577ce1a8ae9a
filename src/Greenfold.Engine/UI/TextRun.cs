namespace Greenfold.Engine.UI;

public enum TextRunKind
{
    Text,

    /// <summary>An inline icon from a "&lt;sprite=N&gt;" tag.</summary>
    Sprite,
}

/// <summary>
/// A piece of a label's string: characters [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) shown as
/// text, or a sprite tag occupying those characters and shown as icon <see cref="SpriteIndex"/>.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, int SpriteIndex = -1)
{
    public ReadOnlySpan<char> Slice(string source) => source.AsSpan(Start, Length);
}

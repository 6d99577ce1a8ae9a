/*
 * Checks how KeyEdges turns a frame's queued presses and held keys into press and release events.
 * A table of strokes is played frame by frame and the events are compared as text. A second test
 * hands the events of one short stroke to InputState and asks it what happened in that frame.
 */
using Greenfold.Engine.Input;

namespace Greenfold.Engine.Tests.Input;

public class KeyEdgesTests
{
    /// <summary>
    /// Events follow this order and not the queue's: Space and Escape queued together give Escape's
    /// events first.
    /// </summary>
    private static readonly Key[] Keys = { Key.Escape, Key.Space };

    /// <summary>One frame as a backend reads it: the presses it queued and the keys held now.</summary>
    public record Frame(Key[] Queued, Key[] Held);

    /// <summary>
    /// In the expected text + is a press, - a release and | the end of a frame. A press queued for
    /// a key already held gives - and then +.
    /// </summary>
    public static TheoryData<string, Frame[], string> Strokes => new()
    {
        { "a press shorter than a frame", new[] { new Frame(new[] { Key.Escape }, []) }, "+Escape -Escape |" },
        { "two short presses between frames", new[] { new Frame(new[] { Key.Escape, Key.Escape }, []) }, "+Escape -Escape +Escape -Escape |" },
        { "held over frames", new[] { new Frame(new[] { Key.Space }, new[] { Key.Space }), new Frame([], new[] { Key.Space }), new Frame([], []) }, "+Space | | -Space |" },
        { "let go and pressed again between frames", new[] { new Frame(new[] { Key.Space }, new[] { Key.Space }), new Frame(new[] { Key.Space }, new[] { Key.Space }) }, "+Space | -Space +Space |" },
        { "a press the backend did not queue", new[] { new Frame([], new[] { Key.Escape }), new Frame([], []) }, "+Escape | -Escape |" },
        { "two keys in one frame", new[] { new Frame(new[] { Key.Space, Key.Escape }, new[] { Key.Space }) }, "+Escape -Escape +Space |" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void Every_stroke_gives_its_press_and_its_release(string what, Frame[] frames, string expected)
    {
        // One reader serves all frames of a case, because a release shows only against the keys
        // held before.
        var edges = new KeyEdges();
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            edges.Read(frame.Queued, Keys, k => frame.Held.Contains(k), e => seen.Add((e.Kind == InputEventKind.KeyDown ? "+" : "-") + e.Key));
            seen.Add("|");
        }
        Assert.True(expected == string.Join(" ", seen), what + ": " + string.Join(" ", seen));
    }

    [Fact]
    public void A_stroke_shorter_than_a_frame_is_pressed_and_released_in_that_frame_for_the_game()
    {
        var edges = new KeyEdges();
        var events = new List<InputEvent>();
        edges.Read(new[] { Key.Escape }, Keys, _ => false, events.Add);
        var state = new InputState();
        state.BeginFrame(events);
        Assert.True(state.WasKeyPressed(Key.Escape) && state.WasKeyReleased(Key.Escape) && !state.IsKeyDown(Key.Escape));
    }
}

namespace Greenfold.Engine.Input;

/// <summary>
/// Turns what a window backend reads once per frame — the presses it queued since the last frame, in order, and
/// which keys are down now — into press and release events, so that no key stroke is lost however short: a key
/// pressed and let go between two frames gives its press and its release in the same frame, and a key let go and
/// pressed again between two frames gives a release before the new press. A press the backend failed to queue
/// still shows as a press once the key is seen down.
/// </summary>
public sealed class KeyEdges
{
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] _presses = new int[Enum.GetValues<Key>().Length];

    /// <summary>Whether the tracker holds <paramref name="key"/> as down after the last frame.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>
    /// Adds this frame's key events to <paramref name="sink"/>: <paramref name="queuedPresses"/> are the presses
    /// since the last frame in the order they came, <paramref name="isDownNow"/> tells whether a key is held now,
    /// asked for each key of <paramref name="keys"/>.
    /// </summary>
    public void Read(IReadOnlyList<Key> queuedPresses, IReadOnlyList<Key> keys, Func<Key, bool> isDownNow, Action<InputEvent> sink)
    {
        for (var i = 0; i < queuedPresses.Count; i++)
        {
            var key = queuedPresses[i];
            if (key != Key.None) _presses[(int)key]++;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var k = (int)key;
            var presses = _presses[k];
            _presses[k] = 0;
            var downNow = isDownNow(key);
            for (var p = 0; p < presses; p++)
            {
                // Down again without a release seen: it was let go between the frames.
                if (_down[k]) sink(InputEvent.KeyRelease(key));
                sink(InputEvent.KeyPress(key));
                _down[k] = true;
            }
            if (_down[k] && !downNow)
            {
                sink(InputEvent.KeyRelease(key));
                _down[k] = false;
            }
            else if (!_down[k] && downNow)
            {
                sink(InputEvent.KeyPress(key));
                _down[k] = true;
            }
        }
    }
}

using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>
/// Types the farmer's words into a label one character every <see cref="GameplayConstants.TextTypingDelay"/> seconds
/// of game time, however long the frames are, so a line of n characters is fully shown after n such delays.
/// </summary>
public static class GrandpaTyping
{
    public static IEnumerator Type(Text label, string text)
    {
        var elapsed = 0f;
        var shown = -1;
        while (true)
        {
            var n = Math.Min(text.Length, (int)(elapsed / GameplayConstants.TextTypingDelay + 1e-4f));
            if (n != shown)
            {
                label.Value = text.Substring(0, n);
                shown = n;
            }
            if (n >= text.Length && elapsed >= (text.Length + 1) * GameplayConstants.TextTypingDelay) yield break;
            yield return null;
            elapsed += EngineRuntime.Current.Time.DeltaTime;
        }
    }
}

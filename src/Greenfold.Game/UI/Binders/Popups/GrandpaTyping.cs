using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>Types the farmer's words into a label one character at a time.</summary>
public static class GrandpaTyping
{
    public static IEnumerator Type(Text label, string text)
    {
        for (var n = 0; n <= text.Length; n++)
        {
            label.Value = text.Substring(0, n);
            yield return new WaitForSeconds(GameplayConstants.TextTypingDelay);
        }
    }
}

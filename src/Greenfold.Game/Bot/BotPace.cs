namespace Greenfold.Game.Bot;

/// <summary>How fast the bot plays.</summary>
public enum BotPace
{
    /// <summary>Looks every few tenths of a second, acts the moment something is still on screen, drags towards what lies outside it.</summary>
    Fast,

    /// <summary>
    /// Plays the way a person does: about a second passes between something appearing (or coming to rest) and the tap
    /// on it, no more than two taps a second, a tap goes where the thing was when it was seen (so a button that moves
    /// meanwhile is missed), a text not met before is read first, and only what the window shows is known, besides
    /// where the buildings it has already seen lie once the view pans away from them: nothing ahead.
    /// </summary>
    Person,
}

using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>A speech bubble of the farmer: his words and the side of the screen it starts on.</summary>
public abstract class GrandpaPopupViewModel : PopupViewModel
{
    protected GrandpaPopupViewModel(string pathPrefix, string text, GrandpaPopupOrientation orientation)
        : base(pathPrefix + orientation)
    {
        Text = text;
        Orientation = orientation;
    }

    public string Text { get; }

    public GrandpaPopupOrientation Orientation { get; }

    /// <summary>
    /// The screen rectangle (window pixels, y down) of what the farmer is talking about, if any: the bubble moves to
    /// the other end of the screen rather than cover it.
    /// </summary>
    public Func<UiRect?>? KeepClear { get; set; }

    public override void Dispose()
    {
    }
}

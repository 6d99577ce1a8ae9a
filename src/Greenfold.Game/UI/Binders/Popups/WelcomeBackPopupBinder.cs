using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The welcome back: the time the farm worked and a line per product it made; the button only closes.</summary>
public sealed class WelcomeBackPopupBinder : PopupBinder<WelcomeBackPopupViewModel>
{
    public Text? _headlineText;
    public Text? _linesText;
    public Text? _footerText;

    protected override void OnBind(WelcomeBackPopupViewModel viewModel)
    {
        if (_headlineText != null) _headlineText.Value = viewModel.Headline;
        if (_linesText != null) _linesText.Value = string.Join("\n", viewModel.Lines);
        if (_footerText != null) _footerText.Value = viewModel.Footer;
    }
}

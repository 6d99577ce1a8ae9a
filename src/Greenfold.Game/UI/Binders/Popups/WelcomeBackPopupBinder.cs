using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The welcome back: the time the farm worked and a line per product it made; the button only closes.</summary>
public sealed class WelcomeBackPopupBinder : PopupBinder<WelcomeBackPopupViewModel>
{
    internal Text _headlineText = null!;
    internal Text _linesText = null!;
    internal Text _footerText = null!;

    protected override void OnBind(WelcomeBackPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_headlineText), _headlineText), (nameof(_linesText), _linesText), (nameof(_footerText), _footerText));
        _headlineText.Value = viewModel.Headline;
        _linesText.Value = string.Join("\n", viewModel.Lines);
        _footerText.Value = viewModel.Footer;
    }
}

using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The journey: what it gives or what is left before it opens; "travel" sets off once it is open, "statistics" shows the figures.</summary>
public sealed class TravelPopupBinder : PopupBinder<TravelPopupViewModel>
{
    internal Text _descriptionText = null!;
    internal Text _footerText = null!;
    internal Button _travelButton = null!;
    internal Button _statisticsButton = null!;

    protected override void OnBind(TravelPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_descriptionText), _descriptionText), (nameof(_footerText), _footerText),
            (nameof(_travelButton), _travelButton), (nameof(_statisticsButton), _statisticsButton));
        _descriptionText.Value = viewModel.Description;
        _footerText.Value = viewModel.Footer;
        _travelButton.GameObject.SetActive(viewModel.IsOpen);
        _travelButton.OnClick.Listen(viewModel.Confirm, Subscriptions);
        _statisticsButton.OnClick.Listen(viewModel.RequestStatistics, Subscriptions);
    }
}

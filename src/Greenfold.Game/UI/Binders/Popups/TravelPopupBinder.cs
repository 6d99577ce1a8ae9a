using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The journey: what it gives or what is left before it opens; "travel" sets off once it is open, "statistics" shows the figures.</summary>
public sealed class TravelPopupBinder : PopupBinder<TravelPopupViewModel>
{
    public Text? _descriptionText;
    public Text? _footerText;
    public Button? _travelButton;
    public Button? _statisticsButton;

    protected override void OnBind(TravelPopupViewModel viewModel)
    {
        if (_descriptionText != null) _descriptionText.Value = viewModel.Description;
        if (_footerText != null) _footerText.Value = viewModel.Footer;
        if (_travelButton != null)
        {
            _travelButton.GameObject.SetActive(viewModel.IsOpen);
            _travelButton.OnClick.AddListener(viewModel.Confirm);
        }
        _statisticsButton?.OnClick.AddListener(viewModel.RequestStatistics);
    }
}

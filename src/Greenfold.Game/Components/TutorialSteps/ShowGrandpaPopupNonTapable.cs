using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// The farmer's speech bubble that a step shows while it waits for the player, and hides when it is done. The player
/// may tap it away sooner; the step still waits with its hand.
/// </summary>
public sealed class ShowGrandpaPopupNonTapable : Component
{
    internal string _text = "";
    internal GrandpaPopupOrientation _orientation = GrandpaPopupOrientation.Bottom;

    /// <summary>The words said instead when the tutorial is replayed on a farm that has been past the step; null: the same.</summary>
    internal string? _replayText;

    private PopupsFactory? _popupsFactory;
    private GrandpaVoice? _voice;
    private GrandpaPopupNonTapableViewModel? _popup;
    private IDisposable? _closeWatch;
    private double _shownAt;
    private object[] _arguments = [];
    private bool _replayed;

    /// <summary>
    /// The words as the bubble shows them: the replay's words on a replay that has some, their "{0}", "{1}", … filled in
    /// by <see cref="FillIn"/>.
    /// </summary>
    public string Text
    {
        get
        {
            var words = _replayed && _replayText != null ? _replayText : _text;
            return _arguments.Length == 0 ? words : string.Format(System.Globalization.CultureInfo.InvariantCulture, words, _arguments);
        }
    }

    /// <summary>Fills the template's "{0}", "{1}", … with <paramref name="arguments"/> (a price the config knows).</summary>
    public void FillIn(params object[] arguments) => _arguments = arguments;

    /// <summary>Seconds until the open bubble's words are typed out and have had time to be read; 0 when none is open.</summary>
    public float ReadingTimeLeft => _popup == null
        ? 0f
        : MathF.Max(0f, Text.Length * Static.GameplayConstants.TextTypingDelay + ts_ShowGrandpaPopupTapable.ReadingPause - (float)(Runtime.Time.TimeAsDouble - _shownAt));

    /// <summary>The open bubble, if any.</summary>
    public GrandpaPopupNonTapableViewModel? Popup => _popup;

    public void Construct(IDependencyContainer container, bool replayed = false)
    {
        _replayed = replayed;
        _popupsFactory = container.Resolve<PopupsFactory>();
        _voice = new GrandpaVoice(container);
    }

    /// <summary>Opens the bubble; it keeps clear of <paramref name="keepClear"/>, the step's target on screen.</summary>
    public void Show(Func<UiRect?>? keepClear = null)
    {
        if (_voice == null || _popupsFactory == null || _popup != null) return;
        var popup = _popupsFactory.CreateGrandpaPopupNonTapable(Text, _orientation);
        _popup = popup;
        _shownAt = Runtime.Time.TimeAsDouble;
        _voice.Open(popup, keepClear);
        // The UI root has removed the popup by the time this hears the request; the farmer goes with it.
        _closeWatch = popup.OnCloseRequested.Subscribe(_ => Hide());
    }

    public void Hide()
    {
        if (_popup == null) return;
        _closeWatch?.Dispose();
        _closeWatch = null;
        _voice?.Close(_popup);
        _popup = null;
    }

    protected override void OnDestroy() => _closeWatch?.Dispose();
}

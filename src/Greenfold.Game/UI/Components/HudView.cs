/*
 * Builds the HUD's canvas in code: one call to Build makes the objects, adds the binder and layout
 * components and writes the references between them straight into their fields. The private
 * helpers make one part each and hand back its component, which Build wires up and, for the screen
 * parts, registers with HudRegions so that the free band can be measured. Order matters: later
 * children of the canvas draw over earlier ones, and some steps look up by name what an earlier
 * helper has made. The class keeps no state, so a second call builds a second canvas.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// The screen canvas as the scene holds it: the money and gems counters, the goals panel, the button column, the
/// popup layer and the focus layer, with the UI root binder that binds them.
/// </summary>
public static class HudView
{
    public const int SortingOrder = 10;
    /// <summary>
    /// How many reward sections the goals header holds; BuildGoalsPanel spreads them around the
    /// middle. Three take 2 * 138 + 130 = 406 of the header's 430 units, while a fourth would need
    /// 544, so raising this means narrowing the sections as well.
    /// </summary>
    public const int SectionSlots = 3;

    /// <summary>
    /// The HUD is laid out against 1080 units across and at least 1600 down: a portrait window shows it as
    /// designed, a landscape one a little smaller, with the popups still inside the window's height.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1600f);

    /// <summary>
    /// Makes the canvas and returns the four components the caller goes on with. The object and
    /// region names are contracts: FreeBand compares a region's name with "GoalsPanel", and each
    /// Find below asserts that its object exists, so a rename has to be made on both sides.
    /// </summary>
    public static (UiRootBinder Root, PopupBindersContainer Popups, FocusContainer Focus, HudRegions Regions) Build()
    {
        var canvas = UiKit.Canvas("HudCanvas", SortingOrder);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = ReferenceResolution;
        // A flat or small window shows the HUD no smaller than its smallest label can be read at; the goals panel then
        // makes room beside the button column and the popups fit themselves to the window's height.
        scaler.MinScale = UiReadability.HudMinScale;
        scaler.MinScaleWithinWidth = true;
        var root = canvas.GameObject.AddComponent<UiRootBinder>();
        // Starts with no regions. A part limits the free band only once it is added below, and its
        // kind decides which edge of the band it can move.
        var regions = canvas.GameObject.AddComponent<HudRegions>();
        var panel = UiKit.Rect(canvas.Transform, "ResourcePanel", new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -90f));
        var resources = panel.GameObject.AddComponent<ResourcePanelBinder>();
        // The counters leave the row's right end to the settings gear and speaker.
        resources._moneyCounterBinder = Counter(panel.Transform, "MoneyCounter", IconIds.Money, new Vector2(-195f, 0f));
        // The two centres stand 340 apart, which leaves 20 units between counters of 320.
        resources._gemsCounterBinder = Counter(panel.Transform, "GemsCounter", IconIds.Gems, new Vector2(145f, 0f));
        root.ResourcePanelBinder = resources;
        // Registers the panel and not each counter: HudRegions unites what is drawn under a root,
        // so both counters make one rectangle whose lower edge can push the band's top down.
        regions.Add("Counters", HudRegionKind.TopRow, panel.Transform);
        root.GameplayGoalsPanelBinder = BuildGoalsPanel(canvas.Transform);
        // FreeBand looks for this exact name to raise the rectangle by HudFit's drop. Under
        // another name the panel would count just as drawn, and glides would end in different
        // places as its cards come and go.
        regions.Add("GoalsPanel", HudRegionKind.Bottom, root.GameplayGoalsPanelBinder.Transform);
        root.GoalsDoneNotice = BuildGoalsDoneNotice(canvas.Transform);
        // Also a bottom region, but taken as drawn. While the notice is inactive Current skips it,
        // so it can stay registered from the start.
        regions.Add("GoalsDone", HudRegionKind.Bottom, root.GoalsDoneNotice.Transform);
        root.HudButtonPanelBinder = BuildButtonPanel(canvas.Transform);
        regions.Add("ButtonColumn", HudRegionKind.Column, root.HudButtonPanelBinder.Transform);
        // BuildButtonPanel makes this row, so the lookup has to follow that call. The row hangs
        // from the canvas and not from the button column: beneath the column its icons would be
        // united with the column's rectangle, stretching that across the screen.
        regions.Add("EventButtons", HudRegionKind.TopRow, canvas.Transform.Find("DecoyButtons")!);
        // Reserved, not added: the holder's own rectangle counts even when nothing is drawn in it,
        // as long as the holder is active.
        regions.Reserve("Settings", HudRegionKind.TopRow, SettingsTemplates.BuildHudButtons(canvas.Transform).Transform);

        // Made after the HUD parts so that popups open over them, and stretched over the whole
        // canvas. It is not a region itself; SetPopupLayer below makes each active child one.
        var popups = RectTransform.Create("Popups", canvas.Transform).Stretch().GameObject.AddComponent<PopupBindersContainer>();
        var fit = canvas.GameObject.AddComponent<HudFit>();
        fit._goals = RectTransform.Of(root.GameplayGoalsPanelBinder.GameObject);
        fit._goalsDone = RectTransform.Of(root.GoalsDoneNotice.GameObject);
        fit._column = RectTransform.Of(root.HudButtonPanelBinder.GameObject);
        fit._popups = RectTransform.Of(popups.GameObject);
        // Takes the panel's resting offsets from the panel itself, so BuildGoalsPanel stays the
        // one place where they are written. This has to happen before anything moves the panel.
        fit._goalsRight = fit._goals.AnchoredPosition.X;
        fit._goalsBottom = fit._goals.AnchoredPosition.Y;
        // From here on FreeBand can ask how far the goals panel has dropped; it multiplies
        // GoalsDrop by Scale to get window pixels.
        regions.Fit = fit;
        fit._goalsHeader = RectTransform.Of(root.GameplayGoalsPanelBinder.Transform.Find("Header")!.GameObject);
        // The group that holds the stage's rewards, handed over as one object so that a single
        // switch hides all the sections and leaves the stage label in view.
        fit._goalsSections = fit._goalsHeader.Transform.Find("Sections")!.GameObject;
        fit._goalsList = RectTransform.Of(root.GameplayGoalsPanelBinder.GoalsLayout!.GameObject);
        regions.SetPopupLayer(popups.Transform);
        // Comes after Popups, so the focus layer lies over an open popup. It is not registered as
        // a region, so its dimming never narrows the free band.
        var focusRect = RectTransform.Create("Focus", canvas.Transform).Stretch();
        var focus = focusRect.GameObject.AddComponent<FocusContainer>();
        var dim = RectTransform.Create("Dim", focusRect.Transform).Stretch().GameObject.AddComponent<Image>().AsPanel(new Vector4(0f, 0f, 0f, 0f), 0f);
        // The dimming starts both fully transparent and inactive; whoever shows it has to activate
        // it and give it some opacity.
        dim.GameObject.SetActive(false);
        focus._bgImage = dim;
        // Last, so that it shows over an open popup too.
        root.SaveTroubleNotice = BuildSaveTroubleNotice(canvas.Transform);
        // Safe to register while hidden: the holder is active but its card is not, so nothing is
        // drawn and Current leaves the empty rectangle out. Once the card shows, the band starts
        // below it.
        regions.Add("SaveTrouble", HudRegionKind.TopRow, root.SaveTroubleNotice.Transform);
        return (root, popups, focus, regions);
    }

    /// <summary>
    /// Makes one resource counter and puts its binder on the pill around the text. It relies on how
    /// UiKit.Counter nests its parts: the text directly under the pill, and a child named "Icon"
    /// that carries an Image.
    /// </summary>
    private static GameResourceCounterBinder Counter(Transform parent, string name, int icon, Vector2 offset)
    {
        var text = UiKit.Counter(parent, name, icon, "0", new Vector2(0.5f, 0.5f), offset, 320f);
        var pill = text.Transform.Parent!;
        var counter = pill.GameObject.AddComponent<GameResourceCounterBinder>();
        counter._countText = text;
        counter._iconImage = pill.Find("Icon")!.GameObject.GetComponent<Image>()!;
        return counter;
    }

    /// <summary>
    /// Makes the goals panel: a header with the stage label and reward sections, and below it an
    /// empty list for the goal cards. Build later finds "Header" and "Sections" by name for HudFit,
    /// so both names and their nesting have to stay.
    /// </summary>
    private static GameplayGoalsPanelBinder BuildGoalsPanel(Transform canvas)
    {
        var rect = UiKit.Rect(canvas, "GoalsPanel", new Vector2(1f, 0f), new Vector2(430f, 640f), new Vector2(-16f, 24f));
        var binder = rect.GameObject.AddComponent<GameplayGoalsPanelBinder>();
        var header = UiKit.Card(rect.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(430f, 140f), new Vector2(0f, 0f),
            new Vector4(0.17f, 0.11f, 0.07f, 0.72f), 30f, 0.1f);
        // Lets taps on the header's background through to the farm.
        header.RaycastTarget = false;
        var stage = UiKit.Rect(header.Transform, "Stage", new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -6f));
        binder._stageIndexText = UiKit.GameLabel(stage.Transform, "Text", "Stage 1/3", 40f, UiPalette.InkOutline);
        // The stage's rewards, folded away when the window is too short for them and the cards (HudFit).
        var sections = RectTransform.Create("Sections", header.Transform).Stretch();
        for (var i = 0; i < SectionSlots; i++)
        {
            // Centres the row whatever the number of slots: with three, i - 1 gives -138, 0 and
            // 138. A step of 138 against a width of 130 leaves 8 units between neighbours.
            var x = (i - (SectionSlots - 1) * 0.5f) * 138f;
            var section = UiKit.Rect(sections.Transform, "Section" + i, new Vector2(0.5f, 0f), new Vector2(130f, 80f), new Vector2(x, 8f));
            var sectionBinder = section.GameObject.AddComponent<GameplayGoalStageSectionBinder>();
            sectionBinder._slider = UiKit.ProgressBar(section.Transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(124f, 38f), new Vector2(0f, -14f),
                UiPalette.Green, 0f);
            var counter = UiKit.Rect(section.Transform, "Counter", new Vector2(0.5f, 0.5f), new Vector2(90f, 36f), new Vector2(-14f, -14f));
            sectionBinder._counterText = UiKit.GameLabel(counter.Transform, "Text", "", UiReadability.SmallestHudFont, UiPalette.InkOutline);
            var reward = UiKit.Rect(section.Transform, "Reward", new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), new Vector2(0f, 22f));
            sectionBinder._rewardIcon = UiKit.Rect(reward.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(12f, 0f))
                .GameObject.AddComponent<Image>().AsIcon(IconIds.Gift);
            sectionBinder._rewardIcon.RaycastTarget = false;
            var rewardText = UiKit.Rect(reward.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(72f, 40f), new Vector2(18f, 0f));
            sectionBinder._rewardText = UiKit.GameLabel(rewardText.Transform, "Text", "", UiReadability.SmallestHudFont, UiPalette.InkOutline);
            var done = UiKit.Rect(section.Transform, "Completed", new Vector2(1f, 0.5f), new Vector2(40f, 40f), new Vector2(0f, -14f));
            var doneImage = done.GameObject.AddComponent<Image>();
            doneImage.Shape = ImageShape.Ellipse;
            doneImage.Color = UiPalette.Green;
            doneImage.RaycastTarget = false;
            UiKit.Rect(done.Transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(34f, 34f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Check).RaycastTarget = false;
            // The tick is laid out now but hidden, since a new section has nothing completed yet.
            done.GameObject.SetActive(false);
            sectionBinder._completedGo = done.GameObject;
            // Added from left to right, so an index in the binder's list is also the section's
            // place in the row.
            binder._sectionBinders.Add(sectionBinder);
        }
        var goals = UiKit.Rect(rect.Transform, "Goals", new Vector2(0.5f, 1f), new Vector2(430f, 640f), new Vector2(0f, -152f));
        var layout = goals.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Build reads this for HudFit and asserts that it is set, so it has to be filled before
        // the binder is returned.
        binder.GoalsLayout = goals.Transform;
        return binder;
    }

    /// <summary>The farmer's last word on the goals, where the goals panel was: a trophy, two lines, a tap to put it away.</summary>
    private static GoalsDoneNotice BuildGoalsDoneNotice(Transform canvas)
    {
        // Same corner, offset and width as the goals panel in BuildGoalsPanel, so that one can
        // take the other's place; move both together.
        var card = UiKit.FramedCard(canvas, "GoalsDone", new Vector2(1f, 0f), new Vector2(430f, 300f), new Vector2(-16f, 24f));
        var notice = card.GameObject.AddComponent<GoalsDoneNotice>();
        notice._canvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        // The button is on the card itself, so the whole card takes the tap; the trophy is kept
        // out of raycasts so as not to catch it first.
        notice._closeButton = card.GameObject.AddComponent<Button>();
        UiKit.Rect(card.Transform, "Trophy", new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -20f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.Trophy).RaycastTarget = false;
        var words = UiKit.Rect(card.Transform, "Words", new Vector2(0.5f, 0f), new Vector2(390f, 140f), new Vector2(0f, 20f));
        var text = UiKit.Label(words.Transform, "Text", "Every goal done!\nThe farm is yours to grow.", 40f, UiPalette.Ink);
        text.Wrap = true;
        text.ShrinkToFit = true;
        // The notice component is on this same object, so it is inactive too until something else
        // activates the card.
        card.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Under the counters, between the event buttons and the button column, over any open popup: a slim card with a warning mark and two
    /// lines. Nothing in it takes a tap, so the farm under it plays on.
    /// </summary>
    private static SaveTroubleNotice BuildSaveTroubleNotice(Transform canvas)
    {
        var holder = UiKit.Rect(canvas, "SaveTrouble", new Vector2(0.5f, 1f), new Vector2(520f, 120f), new Vector2(75f, -215f));
        // The component sits on the outer holder, which stays active, and only the card inside is
        // switched. Hiding the holder instead would put the notice itself to sleep along with its
        // card.
        var notice = holder.GameObject.AddComponent<SaveTroubleNotice>();
        var card = UiKit.Card(holder.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(520f, 120f), Vector2.Zero,
            new Vector4(0.36f, 0.09f, 0.06f, 0.9f), 28f, 0.15f);
        card.RaycastTarget = false;
        UiKit.Rect(card.Transform, "Mark", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(42f, 0f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.Attention).RaycastTarget = false;
        var words = UiKit.Rect(card.Transform, "Words", new Vector2(0.5f, 0.5f), new Vector2(410f, 108f), new Vector2(42f, 0f));
        var text = UiKit.Label(words.Transform, "Text", SaveTroubleNotice.Words, 28f, UiPalette.White, TextAnchor.MiddleLeft);
        text.Wrap = true;
        text.ShrinkToFit = true;
        text.RaycastTarget = false;
        notice._card = card.GameObject;
        card.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Makes the button column and, beside it on the canvas, the row of decoy buttons; one binder
    /// holds the buttons of both. The column's parts are placed by fixed offsets from its top, so
    /// making one taller means moving those below it.
    /// </summary>
    private static HudButtonPanelBinder BuildButtonPanel(Transform canvas)
    {
        var rect = UiKit.Rect(canvas, "HudButtonPanel", new Vector2(1f, 1f), new Vector2(150f, 900f), new Vector2(-10f, -212f));
        var binder = rect.GameObject.AddComponent<HudButtonPanelBinder>();
        var t = rect.Transform;
        binder._openGlobalUpgradePopupButton = UiKit.IconButton(t, "GlobalUpgrades", IconIds.ArrowUp, new Vector2(0.5f, 1f), 124f, new Vector2(0f, 0f),
            UiPalette.Purple, UiPalette.PurpleLip);
        Caption(binder._openGlobalUpgradePopupButton.Transform, "SHOP");
        // Hangs 6 units over the button's top right corner. It is drawn under the column, so while
        // active it widens the column's region a little.
        var marker = UiKit.Rect(binder._openGlobalUpgradePopupButton.Transform, "RedMarker", new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(6f, 6f));
        var markerImage = marker.GameObject.AddComponent<Image>();
        markerImage.Shape = ImageShape.Ellipse;
        markerImage.Color = UiPalette.Red;
        markerImage.Frame = true;
        markerImage.BorderWidth = 5f;
        markerImage.BorderColor = UiPalette.White;
        markerImage.RaycastTarget = false;
        UiKit.Rect(marker.Transform, "Mark", new Vector2(0.5f, 0.5f), new Vector2(36f, 36f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Attention).RaycastTarget = false;
        binder._globalUpgradesRedMarker = marker.GameObject;

        // 160 below the shop button, which is 124 in size: the 36 units between them are room for
        // the caption.
        var boosterButton = UiKit.IconButton(t, "Booster", IconIds.Booster, new Vector2(0.5f, 1f), 124f, new Vector2(0f, -160f),
            UiPalette.Orange, UiPalette.OrangeLip);
        var booster = boosterButton.GameObject.AddComponent<ButtonBoosterBinder>();
        booster.Button = boosterButton;
        // The booster binder needs an Image to recolour, while TargetGraphic has a wider type; the
        // cast throws if the button kit ever targets another kind of graphic.
        booster._buttonImage = (Image)boosterButton.TargetGraphic!;
        // Despite the field names, these two are palette colours and not sprites.
        booster._defaultSprite = UiPalette.Orange;
        booster._activeSprite = UiPalette.Gold;
        // The caption is also the booster's time text: one label that reads "BOOSTER" until the
        // binder writes to it.
        booster._boosterTimeText = Caption(boosterButton.Transform, "BOOSTER");
        binder.ButtonBoosterBinder = booster;

        var timer = UiKit.Card(t, "GoldenCarrierTimer", new Vector2(0.5f, 1f), new Vector2(150f, 62f), new Vector2(0f, -310f), UiPalette.Gold, 35f, 0.4f);
        timer.RaycastTarget = false;
        UiKit.Rect(timer.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(6f, 0f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.GoldenCarrier).RaycastTarget = false;
        var timerText = UiKit.Rect(timer.Transform, "Time", new Vector2(0.5f, 0.5f), new Vector2(110f, 60f), new Vector2(22f, 0f));
        var timerBinder = timer.GameObject.AddComponent<GoldenCarrierTimerBinder>();
        timerBinder._timerText = UiKit.GameLabel(timerText.Transform, "Text", "", 34f, UiPalette.OrangeLip);
        timerBinder._timerText.Wrap = false;
        binder._goldenCarrierTimerBinder = timerBinder;

        binder._openTravelPopupButton = UiKit.IconButton(t, "Travel", IconIds.Truck, new Vector2(0.5f, 1f), 110f, new Vector2(0f, -390f),
            UiPalette.Blue, UiPalette.BlueLip);
        Caption(binder._openTravelPopupButton.Transform, "TRAVEL");
        // The decoys sit in a row under the money counter, clear of the buildings on the right.
        var decoys = UiKit.Rect(canvas, "DecoyButtons", new Vector2(0f, 1f), new Vector2(240f, 110f), new Vector2(190f, -212f));
        // Both icons hang from the row's right end. Gifts sits 120 to the left of Events, which at
        // a size of 100 leaves 20 units between them.
        binder._openFakeButton1 = LockedIcon(decoys.Transform, "Events", IconIds.Trophy, new Vector2(0f, 0f));
        binder._openFakeButton2 = LockedIcon(decoys.Transform, "Gifts", IconIds.Gift, new Vector2(-120f, 0f));
        return binder;
    }

    /// <summary>
    /// Puts a one-line label across a button's lower edge and returns it, so that a caller can
    /// change the words later. The box is 150 wide, more than the buttons it is used on, and longer
    /// text shrinks instead of wrapping.
    /// </summary>
    private static Text Caption(Transform button, string value)
    {
        var rect = UiKit.Rect(button, "Caption", new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, -14f));
        var text = UiKit.GameLabel(rect.Transform, "Text", value, UiReadability.SmallestHudFont, UiPalette.InkOutline);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A decoy button for a feature still to come: a tap pops up "Coming soon".</summary>
    private static Button LockedIcon(Transform parent, string name, int icon, Vector2 offset)
    {
        var button = UiKit.IconButton(parent, name, icon, new Vector2(1f, 1f), 100f, offset, UiPalette.Grey, UiPalette.GreyLip);
        UiKit.Rect(button.Transform, "Lock", new Vector2(1f, 0f), new Vector2(50f, 50f), new Vector2(-12f, 12f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.Lock).RaycastTarget = false;
        // Answers the tap in place of a real action: it gets the button to listen to and the
        // hint's canvas group to show.
        var locked = button.GameObject.AddComponent<LockedButton>();
        locked._button = button;
        // A child of the button, so it moves with it. While it is active it also counts as drawn
        // in the event row's region and can lower the free band's top.
        var hint = UiKit.Card(button.Transform, "Hint", new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(0f, -80f), UiPalette.Cream, 30f, 0.1f);
        hint.RaycastTarget = false;
        UiKit.Label(hint.Transform, "Text", "Coming soon", 32f, UiPalette.Ink).Wrap = false;
        locked._canvasGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hint.GameObject.SetActive(false);
        return button;
    }
}

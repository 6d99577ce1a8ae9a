/*
 * Builds the floating panels in code from the house UI kit and registers each builder under the
 * path it is looked up by. A builder gets an empty root object, has Root size it and add a scaled
 * body, hangs the widgets in that body and puts the binder on the root. It then stores the widgets
 * the binder will drive in the binder's fields. Content goes in the body, because the root's own
 * scale belongs to the show and hide tween. Stage, ProgressBack and BuildMarker hold the layouts
 * that several templates share.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.WorldUI;
using static Greenfold.Game.UI.Components.WorldUiKit;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Components;

/// <summary>The templates of the floating panels, the pooled counter, the goal card and the popups, built with the house UI kit.</summary>
public static class WorldUiTemplates
{
    /// <summary>
    /// Number of star places in the upgrade popup. The row is spaced for five beside the level
    /// pill: a sixth would put the first star's left edge at -115, over the pill, whose right edge
    /// is at -100.
    /// </summary>
    public const int StarSlots = 5;
    /// <summary>
    /// Translucent dark brown shared by the counter pill, the progress panels, the radial timer and
    /// the cap indicator, so a change here restyles them together.
    /// </summary>
    private static readonly Vector4 PanelBack = new(0.17f, 0.11f, 0.07f, 0.78f);

    /// <summary>
    /// The cards that hang on a building (order, progress, upgrade and unlock cards) are drawn a little smaller than
    /// the other panels, so that at the default view the building still shows beside them.
    /// </summary>
    internal const float CardScale = 0.56f;

    /// <summary>
    /// Hands the registry a path and a builder delegate per template; the builders here do not run
    /// during this call. A new panel needs its line here as well as its builder.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        void Add(string path, Action<GameObject> build)
        {
            // A path that is already taken keeps its first builder, so calling Register again
            // changes nothing for these paths, and a template registered beforehand under the same
            // path wins.
            if (!templates.IsRegistered(path)) templates.Register(path, build);
        }
        Add(UiBinderContainer.GAME_RESOURCE_COUNTER_PATH, BuildCounter);
        Add(UiBinderContainer.GAMEPLAY_GOAL_BINDER_PATH, GoalCardTemplate.Build);
        // The popups get the registry itself, so the check in Add does not cover their paths.
        PopupTemplates.Register(templates);
        // The lambda adds the building's own binder, then passes it on as the shared base type, so
        // one layout serves the mill, the bakery and the stables.
        Add(WorldUiBinderContainer.MILL_ORDER_PATH, root => BuildOrderPanel(root, root.AddComponent<MillOrderBinder>(), IconIds.Mill));
        Add(WorldUiBinderContainer.BAKERY_ORDER_PATH, root => BuildOrderPanel(root, root.AddComponent<BakeryOrderBinder>(), IconIds.Bakery));
        Add(WorldUiBinderContainer.STABLES_ORDER_PATH, root => BuildOrderPanel(root, root.AddComponent<StablesOrderBinder>(), IconIds.Stables));
        Add(WorldUiBinderContainer.FIELD_PRODUCTION_PROGRESS_PANEL_PATH, BuildFieldProgress);
        // The two icons name what goes in and what comes out: the mill takes wheat and gives
        // flour, and the bakery below takes that flour and gives bread.
        Add(WorldUiBinderContainer.MILL_PRODUCTION_PROGRESS_PANEL_PATH,
            root => BuildTwoStageProgress(root, root.AddComponent<MillProductionProgressPanelBinder>(), IconIds.Wheat, IconIds.Flour));
        Add(WorldUiBinderContainer.BAKERY_PRODUCTION_PROGRESS_PANEL_PATH,
            root => BuildTwoStageProgress(root, root.AddComponent<BakeryProductionProgressPanelBinder>(), IconIds.Flour, IconIds.Bread));
        Add(WorldUiBinderContainer.STABLES_PRODUCTION_PROGRESS_PANEL_PATH,
            root => BuildTwoStageProgress(root, root.AddComponent<StablesProductionProgressPanelBinder>(), IconIds.Wheat, IconIds.Milk));
        Add(WorldUiBinderContainer.UPGRADE_POPUP_PATH, BuildUpgradePopup);
        Add(WorldUiBinderContainer.UNLOCK_PRODUCTION_NODE_BINDER_PATH, BuildUnlockProductionNode);
        Add(WorldUiBinderContainer.UNLOCK_ZONE_BINDER_PATH, BuildUnlockZone);
        Add(WorldUiBinderContainer.BARN_RESOURCE_BAR_PATH, BuildResourceBar);
        Add(WorldUiBinderContainer.CUSTOMER_ORDER_PATH, BuildCustomerOrder);
        Add(WorldUiBinderContainer.HIRE_GOLDEN_CARRIER_BINDER, BuildHireGoldenCarrier);
        Add(WorldUiBinderContainer.INCOME_INDICATOR_PATH, BuildIncomeIndicator);
        Add(WorldUiBinderContainer.RADIAL_TIMER_PATH, BuildRadialTimer);
        Add(WorldUiBinderContainer.GAME_RESOURCE_STORAGE_CAP_INDICATOR_PATH, BuildCapIndicator);
        // A marker has nothing to bind, so the lock and the upgrade arrow differ only in icon and
        // colours and share one builder.
        Add(WorldUiBinderContainer.LOCK_BINDER_PATH, root => BuildMarker(root, IconIds.Lock, UiPalette.Grey, UiPalette.GreyLip));
        Add(WorldUiBinderContainer.UPGRADE_AVAILABLE_MARKER_PATH, root => BuildMarker(root, IconIds.ArrowUp, UiPalette.Green, UiPalette.GreenLip));
        Add(WorldUiBinderContainer.TUTORIAL_HAND_PATH, BuildTutorialHand);
        Add(WorldUiBinderContainer.FAKE_UNLOCK_PRODUCTION_NODE_BINDER_PATH, BuildFakeUnlock);
    }

    /// <summary>A dark pill with the resource's icon on its left end and the amount.</summary>
    public static void BuildCounter(GameObject root)
    {
        // Scale 1 instead of PanelScale: the counter keeps its design size of 190 by 72, where a
        // floating panel would shrink to 62 percent.
        var body = Root(root, new Vector2(190f, 72f), 1f);
        var back = body.GameObject.AddComponent<Image>().AsPanel(PanelBack, 36f);
        back.RaycastTarget = false;
        var counter = root.AddComponent<GameResourceCounterBinder>();
        // The icon is larger than the pill on purpose of layout: 86 wide and centred at -62 it
        // reaches -105, which is 10 past the pill's left edge at -95, and it stands 7 above and
        // below.
        counter._iconImage = Icon(body, "Icon", IconIds.Wheat, new Vector2(86f, 86f), new Vector2(-62f, 0f));
        counter._countText = Label(body, "Count", "0", 44f, new Vector2(110f, 64f), new Vector2(28f, 2f));
    }

    /// <summary>
    /// Lays out "amount needed, arrow, product" over an ORDER button. The binder must already be on
    /// the root when it comes in; this method only fills its fields.
    /// </summary>
    private static void BuildOrderPanel(GameObject root, ProductionOrderBinder binder, int buildingIcon)
    {
        // The card is laid out in 330 by 250 design units while the root becomes 184.8 by 140,
        // since Root multiplies the size by CardScale.
        var body = Root(root, new Vector2(330f, 250f), CardScale);
        var card = UiKit.FramedCard(body, "Card", Center, new Vector2(330f, 250f), Vector2.Zero);
        card.RaycastTarget = false;
        var required = UiKit.Rect(card.Transform, "Required", Center, new Vector2(130f, 80f), new Vector2(-90f, 50f));
        // The needed amount uses the text-only counter, so this side has no icon of its own.
        var requiredCounter = required.GameObject.AddComponent<GameResourceCounterOnlyTextBinder>();
        requiredCounter._countText = UiKit.GameLabel(required.Transform, "Text", "", 50f, UiPalette.InkOutline);
        requiredCounter._countText.Wrap = false;
        requiredCounter._countText.ShrinkToFit = true;
        // A turn of -90 degrees about Z makes the up arrow point right, from the needed amount to
        // the product, so no separate icon is required.
        Icon(card.Transform, "Arrow", IconIds.ArrowUp, new Vector2(54f, 54f), new Vector2(0f, 50f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        var product = UiKit.Rect(card.Transform, "Product", Center, new Vector2(130f, 80f), new Vector2(92f, 50f));
        var productCounter = product.GameObject.AddComponent<GameResourceCounterBinder>();
        // The building's icon is the starting picture; the counter binder holds the image and can
        // change it.
        productCounter._iconImage = Icon(product.Transform, "Icon", buildingIcon, new Vector2(78f, 78f), new Vector2(-30f, 0f));
        productCounter._countText = Label(product.Transform, "Count", "", 46f, new Vector2(70f, 70f), new Vector2(38f, 0f));
        binder._requiredGameResourceCounterBinder = requiredCounter;
        binder._productGameResourceCounterBinder = productCounter;
        binder._serveButton = UiKit.Button(card.Transform, "OrderButton", "ORDER", Center, new Vector2(260f, 96f), new Vector2(0f, -56f),
            UiPalette.Green, UiPalette.GreenLip, 46f);
        // The offset follows PanelScale, not the CardScale the card is drawn at: 40 * 0.62 = 24.8.
        // Changing CardScale resizes the card but leaves its offset alone.
        binder.PositionOffset = new Vector3(0f, 40f, 0f) * PanelScale;
    }

    /// <summary>
    /// One row of a progress panel: the stage's icon, its bar with the counter on it, and the done badge; with a
    /// <paramref name="caption"/>, the word for the stage between the icon and a bar moved right to make room.
    /// </summary>
    private static ProgressStageView Stage(Transform parent, string name, int icon, float y, Vector4 fill, string? caption = null)
    {
        // Half the caption's room. The icon moves left by it and the bar right by it, so with a
        // caption the gap between them grows by 2 * 80 = 160 and the row widens from 320 to 480,
        // still centred.
        var shift = caption == null ? 0f : CaptionWidth * 0.5f;
        var row = UiKit.Rect(parent, name, Center, new Vector2(320f + 2f * shift, 64f), new Vector2(0f, y));
        var indicator = UiKit.Rect(row.Transform, "Indicator", Center, new Vector2(64f, 64f), new Vector2(-130f - shift, 0f));
        // The highlight disc is made before the icon so that it lies behind it; at 64 against 60
        // it shows as a thin rim.
        var pulse = indicator.GameObject.AddComponent<Image>();
        pulse.Shape = ImageShape.Ellipse;
        pulse.Color = new Vector4(1f, 0.85f, 0.3f, 0.55f);
        pulse.RaycastTarget = false;
        Icon(row.Transform, "Icon", icon, new Vector2(60f, 60f), new Vector2(-130f - shift, 0f));
        // The last two terms cancel when there is a caption, so the box is centred at -91 and
        // spans -167 to -15. That fits between the icon's right edge at -180 and the bar's left
        // edge at -5.
        if (caption != null) Label(row.Transform, "Caption", caption, UiReadability.SmallestPanelFont, new Vector2(CaptionWidth - 8f, 50f), new Vector2(-95f + 4f - shift + CaptionWidth * 0.5f, 1f),
            alignment: TextAnchor.MiddleLeft);
        var fillImage = Bar(row.Transform, "Bar", new Vector2(210f, 46f), new Vector2(20f + shift, 0f), fill);
        // Bar returns the fill, so the streak is hung on the fill's parent and lies beside the
        // fill instead of inside it. The counter is created afterwards and so stays readable on
        // top of the streak.
        var shine = Shine(fillImage.Transform.Parent!, "Shine", 36f);
        shine.GameObject.SetActive(false);
        var counter = Label(row.Transform, "Counter", "", UiReadability.SmallestPanelFont, new Vector2(190f, 50f), new Vector2(20f + shift, 1f));
        // The badge overlaps the end of the bar: without a caption the bar ends at 125 and the
        // badge runs from 112 to 164, which still fits the panel's half width of 175.
        var completed = CheckBadge(row.Transform, "Completed", 52f, new Vector2(138f + shift, 0f));
        completed.SetActive(false);
        indicator.GameObject.SetActive(false);
        // The view starts with the streak, badge and highlight hidden. CompletedGo and
        // CompletedMark are the same badge, once as the object to switch on and once as the
        // transform to animate.
        return new ProgressStageView
        {
            CounterText = counter,
            FillImage = fillImage,
            IndicatorGo = indicator.GameObject,
            CompletedGo = completed,
            CompletedMark = completed.Transform,
            Shine = shine,
        };
    }

    /// <summary>Room the field's stage words take in a progress row.</summary>
    private const float CaptionWidth = 160f;

    /// <summary>
    /// Makes the dark card behind the progress rows and returns its transform as their parent. The
    /// default width of 350 leaves 15 on either side of a row of 320.
    /// </summary>
    private static Transform ProgressBack(GameObject root, float height, float width = 350f)
    {
        var body = Root(root, new Vector2(width, height), CardScale);
        var back = UiKit.Card(body, "Back", Center, new Vector2(width, height), Vector2.Zero, PanelBack, 30f, 0.1f);
        back.RaycastTarget = false;
        return back.Transform;
    }

    /// <summary>
    /// The panel is widened by CaptionWidth, as the captioned rows are, so 510 against 480 keeps
    /// the margin of 15. Rows 70 apart and 64 high leave 6 between them.
    /// </summary>
    private static void BuildFieldProgress(GameObject root)
    {
        // Three bars that look alike: each says which stage of the field it follows.
        var back = ProgressBack(root, 230f, 350f + CaptionWidth);
        var binder = root.AddComponent<FieldProductionProgressPanelBinder>();
        binder._seeding = Stage(back, "Seeding", IconIds.Plus, 70f, UiPalette.Green, "Sowing");
        binder._growing = Stage(back, "Growing", IconIds.Clock, 0f, UiPalette.Gold, "Growing");
        binder._gathering = Stage(back, "Gathering", IconIds.Wheat, -70f, UiPalette.Orange, "Harvest");
        binder.PositionOffset = new Vector3(0f, 30f, 0f) * PanelScale;
    }

    /// <summary>
    /// Fills the input and product rows for a binder the caller has already added to the root.
    /// </summary>
    private static void BuildTwoStageProgress(GameObject root, TwoStageProgressPanelBinder binder, int inputIcon, int productIcon)
    {
        var back = ProgressBack(root, 164f);
        // The _wheat field takes the input stage whatever the input is; for the bakery this row
        // shows flour.
        binder._wheat = Stage(back, "Input", inputIcon, 36f, UiPalette.Gold);
        binder._production = Stage(back, "Production", productIcon, -36f, UiPalette.Blue);
        binder.PositionOffset = new Vector3(0f, 40f, 0f) * PanelScale;
    }

    /// <summary>
    /// Lays out the upgrade card: name ribbon, level and stars, progress bar, income and time, then
    /// the button with its cost.
    /// </summary>
    private static void BuildUpgradePopup(GameObject root)
    {
        var body = Root(root, new Vector2(560f, 500f), CardScale);
        var binder = root.AddComponent<UpgradePopupBinder>();
        binder._canvasGroup = root.AddComponent<CanvasGroup>();
        var card = UiKit.FramedCard(body, "Card", Center, new Vector2(560f, 500f), Vector2.Zero);
        var t = card.Transform;
        // The ribbon is centred near the card's top edge: it spans 192 to 284 while the card ends
        // at 250, so it sticks out by 34.
        var ribbon = UiKit.Card(t, "Ribbon", Center, new Vector2(420f, 92f), new Vector2(0f, 238f), UiPalette.Orange, 30f, 0.5f);
        ribbon.RaycastTarget = false;
        binder._nameText = Label(ribbon.Transform, "Name", "", 50f, new Vector2(380f, 80f), new Vector2(0f, 2f), UiPalette.OrangeLip);
        binder._closeButton = UiKit.IconButton(t, "Close", IconIds.Close, Center, 84f, new Vector2(262f, 238f), UiPalette.Red, UiPalette.RedLip);
        var level = UiKit.Card(t, "LevelPill", Center, new Vector2(150f, 60f), new Vector2(-175f, 150f), UiPalette.Blue, 30f, 0.4f);
        level.RaycastTarget = false;
        binder._upgradeLevelText = Label(level.Transform, "Level", "LVL 1", 36f, new Vector2(140f, 58f), Vector2.Zero, UiPalette.BlueLip);
        for (var i = 0; i < StarSlots; i++)
        {
            // Centres the row on x = 70, right of the level pill, with 62 between stars. For five
            // slots, i = 0 gives 10 - 124 + 60 = -54, i = 2 gives 70 and i = 4 gives 194.
            var x = 10f + (i - (StarSlots - 1) * 0.5f) * 62f + 60f;
            // This dim star is the empty place and is not given to the binder, so it stays when
            // the bright star above it is hidden.
            Icon(t, "StarSlot" + i, IconIds.Star, new Vector2(56f, 56f), new Vector2(x, 150f)).Color = new Vector4(0.2f, 0.15f, 0.1f, 0.3f);
            var star = Icon(t, "Star" + i, IconIds.Star, new Vector2(60f, 60f), new Vector2(x, 150f));
            // Added from left to right, so the list index is the star's place in the row.
            binder._starsList.Add(star.GameObject);
        }
        binder._slider = Bar(t, "StarProgress", new Vector2(470f, 40f), new Vector2(0f, 85f), UiPalette.Gold);
        Icon(t, "IncomeIcon", IconIds.Money, new Vector2(70f, 70f), new Vector2(-180f, 10f));
        WorldUiKit.InkLabel(t, "IncomeCaption", "Income", UiReadability.SmallestPanelFont, new Vector2(160f, 50f), new Vector2(-80f, 30f));
        binder._incomeText = WorldUiKit.InkLabel(t, "Income", "", 42f, new Vector2(160f, 50f), new Vector2(-80f, -8f));
        Icon(t, "TimeIcon", IconIds.Clock, new Vector2(64f, 64f), new Vector2(50f, 10f));
        WorldUiKit.InkLabel(t, "TimeCaption", "Time", UiReadability.SmallestPanelFont, new Vector2(150f, 50f), new Vector2(150f, 30f));
        binder._productionTimeText = WorldUiKit.InkLabel(t, "ProductionTime", "", 42f, new Vector2(150f, 50f), new Vector2(150f, -8f));
        binder._upgradeButton = UiKit.Button(t, "UpgradeButton", "", Center, new Vector2(380f, 120f), new Vector2(0f, -150f),
            UiPalette.Green, UiPalette.GreenLip);
        // Takes exactly the green button's place. Both start active, and this one, created later,
        // lies on top until one of them is hidden.
        binder._nonAvailableSoundButton = UiKit.Button(t, "NotAvailableButton", "", Center, new Vector2(380f, 120f), new Vector2(0f, -150f),
            UiPalette.Grey, UiPalette.GreyLip);
        // The caption hangs on the card, not on a button, so it serves the green and the grey one
        // alike. It ignores raycasts so that a click on the word reaches the button below.
        WorldUiKit.Label(t, "UpgradeCaption", "UPGRADE", UiReadability.SmallestPanelFont, new Vector2(300f, 50f), new Vector2(0f, -112f), UiPalette.InkOutline).RaycastTarget = false;
        binder._upgradeCostText = WorldUiKit.Label(t, "UpgradeCost", "", 50f, new Vector2(320f, 64f), new Vector2(0f, -158f), UiPalette.InkOutline);
        binder.PositionOffset = new Vector3(0f, 220f, 0f) * PanelScale;
    }

    /// <summary>
    /// Lays out the card of a locked building, with its name, a requirement text and an unlock
    /// button that shows the cost.
    /// </summary>
    private static void BuildUnlockProductionNode(GameObject root)
    {
        var body = Root(root, new Vector2(400f, 380f), CardScale);
        var binder = root.AddComponent<UnlockProductionNodeBinder>();
        var card = UiKit.FramedCard(body, "Card", Center, new Vector2(400f, 380f), Vector2.Zero);
        var t = card.Transform;
        binder._iconImage = Icon(t, "Icon", IconIds.Field, new Vector2(130f, 130f), new Vector2(0f, 170f));
        Icon(t, "Lock", IconIds.Lock, new Vector2(60f, 60f), new Vector2(56f, 130f));
        binder._nameText = WorldUiKit.InkLabel(t, "Name", "", 46f, new Vector2(360f, 56f), new Vector2(0f, 70f));
        // The text spans -125 to -15 and the button below spans -140 to -20, so they share one
        // place on the card and are meant as alternatives for it.
        binder._requirementText = WorldUiKit.InkLabel(t, "Requirement", "", UiReadability.SmallestPanelFont, new Vector2(340f, 110f), new Vector2(0f, -70f), wrap: true);
        binder._unlockButton = UiKit.Button(t, "UnlockButton", "", Center, new Vector2(320f, 120f), new Vector2(0f, -80f),
            UiPalette.Blue, UiPalette.BlueLip);
        // The labels are children of the button's face, not of the button, so they follow the face
        // when it moves. This needs a button whose TargetGraphic is set.
        var face = binder._unlockButton.TargetGraphic!.Transform;
        WorldUiKit.Label(face, "Caption", "UNLOCK", UiReadability.SmallestPanelFont, new Vector2(280f, 50f), new Vector2(0f, 26f), UiPalette.BlueLip);
        binder._costText = WorldUiKit.Label(face, "Cost", "", 50f, new Vector2(280f, 60f), new Vector2(0f, -14f), UiPalette.BlueLip);
        binder.PositionOffset = new Vector3(0f, 60f, 0f) * PanelScale;
    }

    /// <summary>
    /// A simpler unlock card than the one for buildings: there is no cost or requirement, so the
    /// button carries its own label.
    /// </summary>
    private static void BuildUnlockZone(GameObject root)
    {
        var body = Root(root, new Vector2(360f, 300f), CardScale);
        var binder = root.AddComponent<UnlockZoneBinder>();
        var card = UiKit.FramedCard(body, "Card", Center, new Vector2(360f, 300f), Vector2.Zero);
        var t = card.Transform;
        binder._iconImage = Icon(t, "Icon", IconIds.Barn, new Vector2(130f, 130f), new Vector2(0f, 140f));
        binder._nameText = WorldUiKit.InkLabel(t, "Name", "", 46f, new Vector2(320f, 56f), new Vector2(0f, 40f));
        binder._unlockButton = UiKit.Button(t, "UnlockButton", "UNLOCK", Center, new Vector2(280f, 104f), new Vector2(0f, -70f),
            UiPalette.Green, UiPalette.GreenLip, 46f);
        binder.PositionOffset = new Vector3(0f, 60f, 0f) * PanelScale;
    }

    private static void BuildResourceBar(GameObject root)
    {
        var body = Root(root, new Vector2(820f, 90f));
        var binder = root.AddComponent<GameResourceBarBinder>();
        var counters = RectTransform.Create("Counters", body).Stretch();
        var layout = counters.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 18f;
        // No counters are made here. The binder gets the parent to put them under and the resource
        // types to show; the layout group then centres the children 18 apart.
        binder._countersParent = counters.Transform;
        binder._displayingGameResources.AddRange(new[] { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread });
        // The barn reports a point over its roof; the bar hangs below it, clear of the HUD counters.
        binder.PositionOffset = new Vector3(0f, -230f, 0f);
    }

    private static void BuildCustomerOrder(GameObject root)
    {
        var body = Root(root, new Vector2(230f, 210f));
        var binder = root.AddComponent<CustomerOrderBinder>();
        var bubble = UiKit.Card(body, "Bubble", Center, new Vector2(230f, 210f), Vector2.Zero, UiPalette.White, 40f, 0.15f);
        bubble.RaycastTarget = false;
        var t = bubble.Transform;
        var required = UiKit.Rect(t, "Required", Center, new Vector2(200f, 70f), new Vector2(0f, 60f));
        var requiredCounter = required.GameObject.AddComponent<GameResourceCounterOnlyTextBinder>();
        requiredCounter._countText = UiKit.GameLabel(required.Transform, "Text", "", 50f, UiPalette.InkOutline);
        requiredCounter._countText.Wrap = false;
        requiredCounter._countText.ShrinkToFit = true;
        binder._requiredGameResourceCounterBinder = requiredCounter;
        // The received amount is shown twice in one place: as this bar's fill, and as the count
        // created next, which therefore lies over the bar.
        binder._amountFill = Bar(t, "Received", new Vector2(190f, 40f), new Vector2(0f, 8f), UiPalette.Green);
        var received = UiKit.Rect(t, "ReceivedCount", Center, new Vector2(180f, 50f), new Vector2(0f, 8f));
        var receivedCounter = received.GameObject.AddComponent<GameResourceCounterWithCapBinder>();
        receivedCounter._countText = UiKit.GameLabel(received.Transform, "Text", "", UiReadability.SmallestPanelFont, UiPalette.InkOutline);
        receivedCounter._countText.Wrap = false;
        receivedCounter._countText.ShrinkToFit = true;
        binder._receivedGameResourceCounterBinder = receivedCounter;
        binder._serveButton = UiKit.Button(t, "ServeButton", "SERVE", Center, new Vector2(190f, 76f), new Vector2(0f, -60f),
            UiPalette.Orange, UiPalette.OrangeLip, 38f);
        // The "not served" look is the button's own object, so hiding it takes the button away
        // too. The truck and clock group below sits at the same spot to replace it.
        binder._notServedVisual = binder._serveButton.GameObject;
        var inServe = UiKit.Rect(t, "InServe", Center, new Vector2(190f, 70f), new Vector2(0f, -60f));
        Icon(inServe.Transform, "Truck", IconIds.Carrier, new Vector2(70f, 70f), new Vector2(-50f, 0f));
        Icon(inServe.Transform, "Clock", IconIds.Clock, new Vector2(56f, 56f), new Vector2(40f, 0f));
        binder._inServeVisual = inServe.GameObject;
        var tail = UiKit.Rect(body, "Tail", Center, new Vector2(40f, 40f), new Vector2(0f, -112f));
        var tailImage = tail.GameObject.AddComponent<Image>().AsPanel(UiPalette.White, 6f);
        tailImage.RaycastTarget = false;
        // An eighth of a turn stands the square on its corner. Its half diagonal is about 28, so
        // from -112 it reaches down to about -140, some 35 below the bubble's edge at -105.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f);
        // Moved to the first place among the body's children so the bubble covers its upper part
        // and only the pointed tip shows.
        tail.Transform.SetSiblingIndex(0);
        var shaker = root.AddComponent<WorldUIShaker>();
        shaker._worldUI = binder;
        shaker.shakeDuration = 0.45f;
        shaker.shakeAmplitude = 14f;
        // Starts disabled, so the shaker does not run until it is enabled. Binder and shaker hold
        // each other: the shaker knows the panel to shake, the binder the shaker to use.
        shaker.Enabled = false;
        binder._shaker = shaker;
        binder.PositionOffset = new Vector3(0f, 150f, 0f) * PanelScale;
    }

    private static void BuildHireGoldenCarrier(GameObject root)
    {
        var body = Root(root, new Vector2(150f, 190f));
        var binder = root.AddComponent<HireGoldenCarrierBinder>();
        binder.HireButton = UiKit.IconButton(body, "HireButton", IconIds.GoldenCarrier, Center, 140f, new Vector2(0f, 20f),
            UiPalette.Gold, UiPalette.OrangeLip);
        // The caption's box reaches 2 units into the button above it, from -48 against the
        // button's edge at -50, so it must not catch clicks.
        Label(body, "Caption", "HIRE", 36f, new Vector2(140f, 44f), new Vector2(0f, -70f), UiPalette.OrangeLip).RaycastTarget = false;
        binder.PositionOffset = new Vector3(0f, 110f, 0f) * PanelScale;
    }

    private static void BuildIncomeIndicator(GameObject root)
    {
        var body = Root(root, new Vector2(220f, 80f));
        var binder = root.AddComponent<IncomeIndicator>();
        binder._canvasGroup = root.AddComponent<CanvasGroup>();
        var container = UiKit.Rect(body, "Container", Center, new Vector2(220f, 80f), Vector2.Zero);
        // The binder gets a container inside the body, so the text can be moved without touching
        // the body's scale or the root's.
        binder._container = container.Transform;
        binder._incomeText = UiKit.GameLabel(container.Transform, "Income", "", 56f, UiPalette.GreenLip);
        // GameLabel's colour argument is the outline, so the gold of the letters is set
        // separately.
        binder._incomeText.Color = UiPalette.Gold;
        binder._incomeText.Wrap = false;
    }

    private static void BuildRadialTimer(GameObject root)
    {
        var body = Root(root, new Vector2(96f, 96f));
        var binder = root.AddComponent<RadialTimer>();
        var back = body.GameObject.AddComponent<Image>();
        back.Shape = ImageShape.Ellipse;
        back.Color = PanelBack;
        back.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", body).Stretch(8f).GameObject.AddComponent<Image>();
        fill.Shape = ImageShape.Ellipse;
        fill.Color = UiPalette.Gold;
        // The gold disc is cut like a pie as its fill amount changes, and the dark disc on the
        // body shows where it is cut away.
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        binder._image = fill;
    }

    private static void BuildCapIndicator(GameObject root)
    {
        var body = Root(root, new Vector2(150f, 60f));
        var binder = root.AddComponent<GameResourceStorageCapIndicator>();
        body.GameObject.AddComponent<Image>().AsPanel(PanelBack, 30f).RaycastTarget = false;
        binder._text = Label(body, "Count", "", 36f, new Vector2(130f, 52f), Vector2.Zero);
        var max = Label(body, "Max", "MAX", UiReadability.SmallestPanelFont, new Vector2(90f, 40f), new Vector2(0f, 46f), UiPalette.RedLip);
        max.Color = UiPalette.Unaffordable;
        // Label returns the inner text, whose parent is the box named "Max". Keeping the box lets
        // the whole label be switched as one; it starts hidden.
        binder._maxText = max.Transform.Parent!.GameObject;
        binder._maxText.SetActive(false);
    }

    private static void BuildMarker(GameObject root, int icon, Vector4 face, Vector4 lip)
    {
        var body = Root(root, new Vector2(90f, 90f));
        var marker = root.AddComponent<WorldUIElement>();
        var disc = body.GameObject.AddComponent<Image>();
        disc.Shape = ImageShape.Ellipse;
        disc.Color = face;
        disc.Shading = 0.5f;
        disc.Frame = true;
        disc.BorderWidth = 6f;
        disc.BorderColor = lip;
        disc.RaycastTarget = false;
        Icon(body, "Icon", icon, new Vector2(64f, 64f), Vector2.Zero);
        // Shifts the marker up and to the right of its point, by 70 * 0.62 = 43.4 and 150 * 0.62 =
        // 93.
        marker.PositionOffset = new Vector3(70f, 150f, 0f) * PanelScale;
    }

    /// <summary>The tutorial hand's size in template units; its fingertip is the template's pivot.</summary>
    public const float TutorialHandSize = 120f;

    private static void BuildTutorialHand(GameObject root)
    {
        var body = Root(root, new Vector2(TutorialHandSize, TutorialHandSize));
        root.AddComponent<WorldUIElement>();
        // The icon is shifted by (20, -40) so that the fingertip, not the middle of the picture,
        // falls on the pivot. HandTap goes on the icon and leaves the root to the panel component.
        Icon(body, "Hand", IconIds.HandPointer, new Vector2(TutorialHandSize, TutorialHandSize), new Vector2(20f, -40f)).GameObject.AddComponent<HandTap>();
    }

    /// <summary>
    /// A card that only informs: it has no button and no binder fields to fill, and the card
    /// ignores raycasts.
    /// </summary>
    private static void BuildFakeUnlock(GameObject root)
    {
        var body = Root(root, new Vector2(300f, 170f));
        var marker = root.AddComponent<WorldUIElement>();
        var card = UiKit.FramedCard(body, "Card", Center, new Vector2(300f, 170f), Vector2.Zero);
        card.RaycastTarget = false;
        Icon(card.Transform, "Lock", IconIds.Lock, new Vector2(80f, 80f), new Vector2(0f, 30f));
        WorldUiKit.InkLabel(card.Transform, "Soon", "Coming soon", 34f, new Vector2(260f, 44f), new Vector2(0f, -44f));
        marker.PositionOffset = new Vector3(0f, 40f, 0f) * PanelScale;
    }
}

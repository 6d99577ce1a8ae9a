/*
 * Builds the popups' object trees in code and hooks their parts up to binders. Register maps each
 * popup path to a build method that fills the root GameObject it is given. The card popups add
 * their binder to the root, call Frame for the shared dim, card, ribbon and close button, then lay
 * out their own content on the returned card and store the live parts in the binder's fields. Shop
 * rows and Grandpa's bubble are built without Frame. Nothing is remembered here between builds.
 * Offsets are positive upwards and to the right.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Components;

/// <summary>The popup templates under the popups folder, built with the house UI kit.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Full path of a shop row, prefix included. BuildShop hands this same constant to its binder,
    /// so the path the row is registered under and the one the binder knows cannot drift apart.
    /// </summary>
    public const string GlobalUpgradeItemPath = PopupBindersContainer.POPUPS_PATH + "GlobalUpgradesPopup/GlobalUpgradeItem";
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// A path that is already registered keeps its builder, so a template registered earlier under
    /// the same path wins and a second call here changes nothing.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        void Add(string path, Action<GameObject> build)
        {
            path = PopupBindersContainer.POPUPS_PATH + path;
            if (!templates.IsRegistered(path)) templates.Register(path, build);
        }
        Add(GlobalUpgradesPopupViewModel.PopupPath, BuildShop);
        // Registered without Add because the constant already starts with POPUPS_PATH; Add would
        // put the prefix on twice.
        if (!templates.IsRegistered(GlobalUpgradeItemPath)) templates.Register(GlobalUpgradeItemPath, BuildShopItem);
        Add(ButtonBoosterPopupViewModel.PopupPath, BuildBoosterOffer);
        Add(HireGoldenCarrierPopupViewModel.PopupPath, BuildHireOffer);
        Add(TravelPopupViewModel.PopupPath, BuildTravel);
        Add(NewGameResourcePopupViewModel.PopupPath, BuildNewResource);
        Add(WelcomeBackPopupViewModel.PopupPath, BuildWelcomeBack);
        Add(StatisticsPopupViewModel.PopupPath, BuildStatistics);
        Add(SettingsPopupViewModel.PopupPath, SettingsTemplates.BuildSettings);
        Add(NewFarmPopupViewModel.PopupPath, SettingsTemplates.BuildNewFarm);
        // Two templates per orientation, one with an OK button and one without. Each path ends in
        // the enum member's name, so renaming a member renames its paths too.
        foreach (var orientation in Enum.GetValues<GrandpaPopupOrientation>())
        {
            // Declared inside the loop so that each pair of lambdas captures its own value,
            // whenever the builders run. A member other than Top is built at the bottom.
            var top = orientation == GrandpaPopupOrientation.Top;
            Add(GrandpaPopupTapableViewModel.PopupPathPrefix + orientation, root => BuildGrandpa(root, top, true));
            Add(GrandpaPopupNonTapableViewModel.PopupPathPrefix + orientation, root => BuildGrandpa(root, top, false));
        }
    }

    /// <summary>A dimmed screen with a framed card, its title ribbon and close button; returns the card.</summary>
    internal static Transform Frame<T>(GameObject root, PopupBinder<T> binder, string title, Vector2 size, Vector4 ribbon, Vector4 ribbonLip)
        where T : PopupViewModel
    {
        // The root fills its parent, so the dim stretched inside it covers that whole area and the
        // card is centred on it.
        RectTransform.Of(root).Stretch();
        binder._canvasGroup = root.AddComponent<CanvasGroup>();
        var dim = RectTransform.Create("Dim", root.Transform).Stretch().GameObject.AddComponent<Image>().AsPanel(UiPalette.Dim, 0f);
        // The dim is itself a button, stored as the second way to close. BuildWelcomeBack and
        // BuildNewResource put their own button in this field afterwards, so they have to call
        // Frame first or theirs would be overwritten.
        binder._altCloseButton = dim.GameObject.AddComponent<Button>();
        // Both scales stay at 1 so that the full-size dim does not change size under a press or a
        // hover; shrinking would bare the edges of the screen.
        binder._altCloseButton.PressedScale = 1f;
        binder._altCloseButton.HighlightedScale = 1f;
        var card = UiKit.FramedCard(root.Transform, "Card", Center, size, Vector2.Zero);
        // The ribbon takes 78% of the card's width, 748.8 units on the 960 wide shop. Its top
        // rises 56 units over the card's top edge, which leaves the other 64 of its 120 on the
        // card.
        var head = UiKit.Card(card.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(size.X * 0.78f, 120f), new Vector2(0f, 56f), ribbon, 36f, 0.5f);
        head.RaycastTarget = false;
        // The font starts at 64 whatever the title's length or the card's width, so a long title
        // shrinks to stay on the ribbon.
        UiKit.GameLabel(head.Transform, "Title", title, 64f, UiPalette.OutlineFor(ribbonLip), TextAnchor.MiddleCenter, 10f).ShrinkToFit = true;
        // Pushed 34 units out past the card's top right corner, so it takes little room from the
        // content.
        binder._closeButton = UiKit.IconButton(card.Transform, "Close", IconIds.Close, new Vector2(1f, 1f), 110f, new Vector2(34f, 34f),
            UiPalette.Red, UiPalette.RedLip);
        return card.Transform;
    }

    /// <summary>
    /// Makes a box of fixed size placed from the parent's centre, puts a label inside it and
    /// returns the label for the binder to fill. Text too big for the box shrinks, so the box is
    /// the limit to adjust when words come out too small.
    /// </summary>
    private static Text Ink(Transform parent, string name, string value, float size, Vector2 box, Vector2 offset, bool wrap = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiKit.Rect(parent, name, Center, box, offset);
        var text = UiKit.Label(rect.Transform, "Text", value, size, UiPalette.Ink, alignment);
        text.Wrap = wrap;
        text.ShrinkToFit = true;
        return text;
    }

    private static void BuildShop(GameObject root)
    {
        var binder = root.AddComponent<GlobalUpgradePopupBinder>();
        var card = Frame(root, binder, "FARM UPGRADES", new Vector2(960f, 1340f), UiPalette.Purple, UiPalette.PurpleLip);
        // Sized for one page: five rows of 190 and four gaps of 20 come to 1030 of the 1050 units.
        // The page size, the row height and the spacing have to change together with this height.
        var items = UiKit.Rect(card, "Items", Center, new Vector2(880f, 1050f), new Vector2(0f, 20f));
        var layout = items.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        binder._itemsLayout = items.Transform;
        binder._itemBinderPrefab = GlobalUpgradeItemPath;
        // Sits on the root but pages the children of Items, the container the binder also gets.
        // Since PagedList watches the child count itself, rows put there are paged without the
        // binder having to call it.
        var pages = root.AddComponent<PagedList>();
        pages._items = items.Transform;
        pages._pageSize = 5;
        pages._previousButton = UiKit.IconButton(card, "Previous", IconIds.ArrowUp, new Vector2(0.5f, 0f), 100f, new Vector2(-200f, 80f),
            UiPalette.Blue, UiPalette.BlueLip);
        // There is no left arrow in use here: the up arrow is given a quarter turn
        // counterclockwise to point left. The icon is found as the last child of the button's
        // graphic, so a child added after it would be turned instead.
        pages._previousButton.TargetGraphic!.Transform.GetChild(pages._previousButton.TargetGraphic.Transform.ChildCount - 1).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        pages._nextButton = UiKit.IconButton(card, "Next", IconIds.ArrowUp, new Vector2(0.5f, 0f), 100f, new Vector2(200f, 80f),
            UiPalette.Blue, UiPalette.BlueLip);
        // The same arrow turned a quarter clockwise, to point right.
        pages._nextButton.TargetGraphic!.Transform.GetChild(pages._nextButton.TargetGraphic.Transform.ChildCount - 1).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        var pageBox = UiKit.Rect(card, "Page", new Vector2(0.5f, 0f), new Vector2(240f, 80f), new Vector2(0f, 80f));
        pages._pageText = UiKit.Label(pageBox.Transform, "Text", "1/1", 48f, UiPalette.Ink);
    }

    private static void BuildShopItem(GameObject root)
    {
        var rect = RectTransform.Of(root);
        // The 190 height is what BuildShop's Items box counts on for five rows; the 860 width
        // leaves 10 units on either side of its 880.
        rect.SizeDelta = new Vector2(860f, 190f);
        var binder = root.AddComponent<GlobalUpgradeItemBinder>();
        var back = root.AddComponent<Image>().AsPanel(UiPalette.Parchment, 30f);
        back.Frame = true;
        back.BorderWidth = 5f;
        back.BorderColor = UiPalette.CreamEdge;
        // The row's panel, disc, icon and badge all give up raycasts, so none of these pictures
        // takes a tap meant for something else.
        back.RaycastTarget = false;
        var disc = UiKit.Rect(root.Transform, "IconBack", new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(20f, 0f));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Shape = ImageShape.Ellipse;
        discImage.Color = UiPalette.Cream;
        discImage.RaycastTarget = false;
        binder._iconImage = UiKit.Rect(disc.Transform, "Icon", Center, new Vector2(120f, 120f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Gift);
        binder._iconImage.RaycastTarget = false;
        // A child of the disc, not of the row, so it keeps its place over the disc's lower right
        // corner if the disc is moved.
        var badge = UiKit.Rect(disc.Transform, "Badge", new Vector2(1f, 0f), new Vector2(70f, 70f), new Vector2(8f, -4f));
        var badgeBack = badge.GameObject.AddComponent<Image>();
        badgeBack.Shape = ImageShape.Ellipse;
        badgeBack.Color = UiPalette.White;
        badgeBack.Frame = true;
        badgeBack.BorderWidth = 4f;
        badgeBack.BorderColor = UiPalette.CreamEdge;
        badgeBack.RaycastTarget = false;
        binder._badgeImage = UiKit.Rect(badge.Transform, "Icon", Center, new Vector2(54f, 54f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Plus);
        binder._badgeImage.RaycastTarget = false;
        // Name and description share a column from 175 to 565 across the 860 wide row, between the
        // disc, which ends at 170, and the button, which starts at 610. The name's box runs from
        // 15 to 75 above the middle and the description's from -75 to 15, so they meet without
        // overlapping.
        binder._nameText = Ink(root.Transform, "Name", "", 44f, new Vector2(390f, 60f), new Vector2(-60f, 45f), false, TextAnchor.MiddleLeft);
        binder._descriptionText = Ink(root.Transform, "Description", "", 30f, new Vector2(390f, 90f), new Vector2(-60f, -30f), true, TextAnchor.MiddleLeft);
        binder._purchaseButton = UiKit.Button(root.Transform, "Buy", "", new Vector2(1f, 0.5f), new Vector2(230f, 110f), new Vector2(-20f, 0f),
            UiPalette.Green, UiPalette.GreenLip);
        // Parented to the button's graphic so that the price belongs to the button's face. Its
        // outline is derived from the same lip colour as the button, so the two should be changed
        // together.
        binder._costText = UiKit.GameLabel(binder._purchaseButton.TargetGraphic!.Transform, "Cost", "", 46f, UiPalette.OutlineFor(UiPalette.GreenLip),
            TextAnchor.MiddleCenter, 10f);
        // A price stays on one line and shrinks when it grows long, as it has only the button's
        // 230 units of width.
        binder._costText.ShrinkToFit = true;
        binder._costText.Wrap = false;
    }

    private static void BuildBoosterOffer(GameObject root)
    {
        var binder = root.AddComponent<ButtonBoosterPopupBinder>();
        var card = Frame(root, binder, "BOOSTER", new Vector2(820f, 820f), UiPalette.Orange, UiPalette.OrangeLip);
        UiKit.Rect(card, "Icon", Center, new Vector2(260f, 260f), new Vector2(0f, 150f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Booster).RaycastTarget = false;
        // The returned label is not kept, so the binder cannot reach this sentence: its 150
        // seconds are fixed words, to be edited here if the booster's length changes.
        Ink(card, "Description", "Double income from every building for 150 seconds!", 44f, new Vector2(680f, 130f), new Vector2(0f, -60f), true);
        // The card is stacked from its centre without gaps going negative: icon from 280 down to
        // 20, description from 5 to -125, button from -190 to -330, inside a half height of 410.
        binder._boosterButton = UiKit.Button(card, "Activate", "", Center, new Vector2(420f, 140f), new Vector2(0f, -260f),
            UiPalette.Green, UiPalette.GreenLip);
        binder._timeText = UiKit.GameLabel(binder._boosterButton.TargetGraphic!.Transform, "Time", "", 60f, UiPalette.OutlineFor(UiPalette.GreenLip),
            TextAnchor.MiddleCenter, 10f);
        binder._timeText.Wrap = false;
    }

    /// <summary>
    /// Uses the booster offer's card size and positions, so the two offers look alike; a layout
    /// change in one usually belongs in the other.
    /// </summary>
    private static void BuildHireOffer(GameObject root)
    {
        var binder = root.AddComponent<HireGoldenCarrierPopupBinder>();
        var card = Frame(root, binder, "GOLDEN HELPER", new Vector2(820f, 820f), UiPalette.Gold, UiPalette.OrangeLip);
        UiKit.Rect(card, "Icon", Center, new Vector2(260f, 260f), new Vector2(0f, 150f)).GameObject.AddComponent<Image>().AsIcon(IconIds.GoldenCarrier).RaycastTarget = false;
        // Fixed words here as well: neither the speed nor the 150 seconds is read from the game's
        // values.
        Ink(card, "Description", "A golden helper carries goods twice as fast for 150 seconds.", 44f, new Vector2(680f, 130f), new Vector2(0f, -60f), true);
        binder.HireButton = UiKit.Button(card, "Hire", "", Center, new Vector2(420f, 140f), new Vector2(0f, -260f), UiPalette.Green, UiPalette.GreenLip);
        binder._costText = UiKit.GameLabel(binder.HireButton.TargetGraphic!.Transform, "Cost", "", 60f, UiPalette.OutlineFor(UiPalette.GreenLip),
            TextAnchor.MiddleCenter, 10f);
        binder._costText.Wrap = false;
    }

    private static void BuildTravel(GameObject root)
    {
        var binder = root.AddComponent<TravelPopupBinder>();
        var card = Frame(root, binder, "TRAVEL", new Vector2(880f, 1080f), UiPalette.Blue, UiPalette.BlueLip);
        UiKit.Rect(card, "Icon", Center, new Vector2(200f, 200f), new Vector2(0f, 330f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Truck).RaycastTarget = false;
        // Description and footer are kept by the binder, which supplies their words. Their boxes
        // run from 205 to -45 and from -65 to -235, so longer text shrinks instead of running into
        // the buttons, whose tops are at -335.
        binder._descriptionText = Ink(card, "Description", "", 42f, new Vector2(760f, 250f), new Vector2(0f, 80f), true);
        binder._footerText = Ink(card, "Footer", "", 32f, new Vector2(760f, 170f), new Vector2(0f, -150f), true);
        // Two buttons 360 wide at -195 and 195 leave a gap of 30 in the middle, from -15 to 15.
        binder._travelButton = UiKit.Button(card, "Travel", "TRAVEL", Center, new Vector2(360f, 130f), new Vector2(-195f, -400f),
            UiPalette.Green, UiPalette.GreenLip, 48f);
        binder._statisticsButton = UiKit.Button(card, "Statistics", "STATISTICS", Center, new Vector2(360f, 130f), new Vector2(195f, -400f),
            UiPalette.Blue, UiPalette.BlueLip, 44f);
    }

    private static void BuildStatistics(GameObject root)
    {
        var binder = root.AddComponent<StatisticsPopupBinder>();
        var card = Frame(root, binder, "STATISTICS", new Vector2(900f, 780f), UiPalette.Purple, UiPalette.PurpleLip);
        // The headings stand at x 110 and 330, the same centres as the number boxes in the loop
        // below; move a column in both places.
        Ink(card, "HeadThisFarm", "THIS FARM", 34f, new Vector2(240f, 60f), new Vector2(110f, 230f));
        Ink(card, "HeadTotal", "IN TOTAL", 34f, new Vector2(240f, 60f), new Vector2(330f, 230f));
        // The number of lines is fixed at four here, and the binder gets exactly four entries in
        // _rows, in order from top to bottom.
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at 120, -10, -140 and -270. With backs 110 high that leaves 20 between
            // rows, and the last one ends at -325, inside the card's half height of 390.
            var y = 120f - i * 130f;
            // Made before the row's texts, which are its siblings on the card and not its
            // children, so that they are drawn over it.
            var back = UiKit.Card(card, "Row" + i, Center, new Vector2(820f, 110f), new Vector2(0f, y), UiPalette.Parchment, 24f, 0f);
            back.RaycastTarget = false;
            // Name, this farm, total: the order matters, as two of the three are plain numbers and
            // a swap would show them under the wrong heading without any error.
            binder._rows.Add((
                Ink(card, "Name" + i, "", 40f, new Vector2(330f, 90f), new Vector2(-225f, y), false, TextAnchor.MiddleLeft),
                Ink(card, "ThisFarm" + i, "", 44f, new Vector2(220f, 90f), new Vector2(110f, y)),
                Ink(card, "Total" + i, "", 44f, new Vector2(220f, 90f), new Vector2(330f, y))));
        }
    }

    private static void BuildWelcomeBack(GameObject root)
    {
        var binder = root.AddComponent<WelcomeBackPopupBinder>();
        var card = Frame(root, binder, "WELCOME BACK!", new Vector2(860f, 900f), UiPalette.Green, UiPalette.GreenLip);
        binder._headlineText = Ink(card, "Headline", "", 44f, new Vector2(740f, 170f), new Vector2(0f, 240f), true);
        // The box spans 140 to -120, between the headline, which ends at 155, and the footer,
        // which starts at -140. Several lines share this height, so the large 72 type is allowed
        // to shrink.
        var lines = UiKit.Rect(card, "Made", Center, new Vector2(600f, 260f), new Vector2(0f, 10f));
        binder._linesText = UiKit.GameLabel(lines.Transform, "Text", "", 72f, UiPalette.InkOutline);
        binder._linesText.ShrinkToFit = true;
        binder._footerText = Ink(card, "Footer", "", 34f, new Vector2(740f, 100f), new Vector2(0f, -190f), true);
        // Takes the place of the dim's button, which Frame stored in this field, so the binder's
        // second way to close is now this button. It hangs 60 units below the card's bottom edge,
        // half of its height.
        binder._altCloseButton = UiKit.Button(card, "Collect", "GREAT!", new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(0f, -60f),
            UiPalette.Green, UiPalette.GreenLip, 56f);
    }

    private static void BuildNewResource(GameObject root)
    {
        var binder = root.AddComponent<NewGameResourcePopupBinder>();
        var card = Frame(root, binder, "NEW PRODUCT!", new Vector2(760f, 700f), UiPalette.Green, UiPalette.GreenLip);
        // Icon and name are both kept by the binder, so one template serves whichever product is
        // announced.
        binder._iconImage = UiKit.Rect(card, "Icon", Center, new Vector2(300f, 300f), new Vector2(0f, 70f)).GameObject.AddComponent<Image>().AsIcon(IconIds.Wheat);
        binder._iconImage.RaycastTarget = false;
        var name = UiKit.Rect(card, "Name", Center, new Vector2(600f, 110f), new Vector2(0f, -200f));
        binder._nameText = UiKit.GameLabel(name.Transform, "Text", "", 80f, UiPalette.InkOutline);
        // The card's own way out; the dimmed screen around it no longer closes it by accident.
        binder._altCloseButton = UiKit.Button(card, "Nice", "NICE!", new Vector2(0.5f, 0f), new Vector2(320f, 120f), new Vector2(0f, -60f),
            UiPalette.Green, UiPalette.GreenLip, 56f);
    }

    /// <summary>
    /// Builds a speech bubble without Frame: no dim covers the rest of the screen and there is no
    /// ribbon or separate close button, so the CanvasGroup that Frame would have added is added
    /// here. Both variants share the bubble, portrait and text and differ in their binder and in
    /// what closes them.
    /// </summary>
    private static void BuildGrandpa(GameObject root, bool top, bool tapable)
    {
        RectTransform.Of(root).Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var bubble = UiKit.FramedCard(root.Transform, "Bubble", new Vector2(0.5f, top ? 1f : 0f), new Vector2(900f, 330f), Vector2.Zero);
        var placer = root.AddComponent<GrandpaBubble>();
        // Assigned before Place is called, so that the placer has its bubble when it is asked to
        // position it; keep this order.
        placer._bubble = bubble.RectTransform;
        placer.Place(top ? GrandpaPopupOrientation.Top : GrandpaPopupOrientation.Bottom);
        // The portrait takes 30 to 250 across the bubble and the words 270 to 880 of its 900, so a
        // wider face needs the words moved as well.
        var face = UiKit.Rect(bubble.Transform, "Farmer", new Vector2(0f, 0.5f), new Vector2(220f, 220f), new Vector2(30f, 0f));
        BuildPortrait(face.Transform);
        // With an OK button in the bubble's lower right corner the words sit above it, so a long last line is never
        // drawn under the button.
        var textBox = tapable
            ? UiKit.Rect(bubble.Transform, "Words", new Vector2(0f, 0.5f), new Vector2(610f, 236f), new Vector2(270f, 17f))
            : UiKit.Rect(bubble.Transform, "Words", new Vector2(0f, 0.5f), new Vector2(610f, 270f), new Vector2(270f, 0f));
        // Both word boxes have their top 135 above the bubble's middle: 17 + 118 with the button,
        // 0 + 135 without. Only the lower edge differs, at -101 against -135.
        var text = UiKit.Label(textBox.Transform, "Text", "", 42f, UiPalette.Ink, TextAnchor.MiddleLeft);
        text.Wrap = true;
        text.ShrinkToFit = true;
        if (tapable)
        {
            var binder = root.AddComponent<GrandpaPopupTapableBinder>();
            binder._canvasGroup = group;
            binder._text = text;
            binder._bubble = placer;
            binder._continueButton = UiKit.Button(bubble.Transform, "Continue", "OK", new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(-30f, -40f),
                UiPalette.Green, UiPalette.GreenLip, 50f);
            // Both fields hold the same Button, so one tap on OK runs the listeners added through
            // either of them.
            binder._closeButton = binder._continueButton;
        }
        else
        {
            var binder = root.AddComponent<GrandpaPopupNonTapableBinder>();
            binder._canvasGroup = group;
            binder._text = text;
            binder._bubble = placer;
            // A tap on the bubble puts it away; the step goes on waiting with its hand.
            var dismiss = bubble.GameObject.AddComponent<Button>();
            // A slight dip only, as the button is the whole bubble: 0.98 takes its 900 width to
            // 882. The hover scale of 1 keeps it from growing under a resting pointer.
            dismiss.PressedScale = 0.98f;
            dismiss.HighlightedScale = 1f;
            binder._closeButton = dismiss;
        }
    }

    /// <summary>Grandpa Amos's face: straw hat, bushy brows, rosy nose and a big white beard, on a round sky.</summary>
    private static void BuildPortrait(Transform face)
    {
        // Adds one piece of the face, placed from its centre. Later pieces are drawn over earlier
        // ones, so the order of the calls below is the layering, from the sky at the back to the
        // hat band in front.
        void Shape(string name, Vector2 size, Vector2 offset, Vector4 color, bool ellipse = true, float radius = 0f)
        {
            var image = UiKit.Rect(face, name, Center, size, offset).GameObject.AddComponent<Image>();
            // The radius counts only for rounded panels; an ellipse ignores it.
            if (ellipse) image.Shape = ImageShape.Ellipse;
            else image.AsPanel(color, radius);
            // Set for both kinds, since the ellipse branch has not given the image its colour yet.
            image.Color = color;
            image.RaycastTarget = false;
        }
        var skin = new Vector4(0.96f, 0.78f, 0.63f, 1f);
        var beard = new Vector4(0.97f, 0.96f, 0.93f, 1f);
        var straw = new Vector4(0.91f, 0.77f, 0.42f, 1f);
        var ink = new Vector4(0.24f, 0.16f, 0.11f, 1f);
        Shape("Sky", new Vector2(220f, 220f), Vector2.Zero, new Vector4(0.55f, 0.78f, 0.95f, 1f));
        // One wide ellipse makes both ears: the face drawn over it is 134 wide against 170, so
        // about 18 units show on each side.
        Shape("Ears", new Vector2(170f, 46f), new Vector2(0f, 2f), skin);
        Shape("Face", new Vector2(134f, 148f), new Vector2(0f, 0f), skin);
        // Covers the lower face, from 7 above the middle to -111; the moustache and nose come
        // later so that they lie on top of it.
        Shape("Beard", new Vector2(160f, 118f), new Vector2(0f, -52f), beard);
        // The alpha of 0.55 lets the skin and beard underneath tint the cheeks, which is why they
        // follow both.
        Shape("CheekL", new Vector2(30f, 18f), new Vector2(-40f, -4f), new Vector4(0.95f, 0.55f, 0.5f, 0.55f));
        Shape("CheekR", new Vector2(30f, 18f), new Vector2(40f, -4f), new Vector4(0.95f, 0.55f, 0.5f, 0.55f));
        Shape("MoustacheL", new Vector2(64f, 28f), new Vector2(-26f, -22f), beard);
        Shape("MoustacheR", new Vector2(64f, 28f), new Vector2(26f, -22f), beard);
        Shape("Nose", new Vector2(32f, 28f), new Vector2(0f, -6f), new Vector4(0.91f, 0.56f, 0.5f, 1f));
        Shape("EyeL", new Vector2(14f, 18f), new Vector2(-26f, 18f), ink);
        Shape("EyeR", new Vector2(14f, 18f), new Vector2(26f, 18f), ink);
        Shape("BrowL", new Vector2(38f, 12f), new Vector2(-27f, 34f), beard, false, 6f);
        Shape("BrowR", new Vector2(38f, 12f), new Vector2(27f, 34f), beard, false, 6f);
        Shape("Brim", new Vector2(212f, 44f), new Vector2(0f, 50f), straw);
        Shape("Crown", new Vector2(120f, 66f), new Vector2(0f, 78f), straw, false, 26f);
        // Last, to lie over the crown, and 2 units wider than it so that no straw shows at the
        // band's ends.
        Shape("Band", new Vector2(122f, 14f), new Vector2(0f, 58f), new Vector4(0.88f, 0.33f, 0.24f, 1f), false, 4f);
    }
}

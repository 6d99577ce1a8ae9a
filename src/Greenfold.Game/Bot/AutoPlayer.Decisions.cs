using System.Numerics;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI.Icons;
using Greenfold.Game.Content;

namespace Greenfold.Game.Bot;

/// <summary>What the bot chooses to do with what it sees, one action per look, most urgent first.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>An upgrade this cheap beside the unlock being saved for is bought anyway.</summary>
    private const int SmallUpgradeShare = 10;

    /// <summary>Seconds before the bot looks again into a building's upgrade panel or the shop without a reason to.</summary>
    private const float RevisitSeconds = 20f;

    private const float BoosterRetrySeconds = 20f;
    private const float DragPauseSeconds = 1.2f;
    private const float HandRetapSeconds = 3f;

    private static readonly string[] Buildings = ProductionNodes.All.Select(node => node.Name).ToArray();

    /// <summary>The input each building's batches take, as the product's icon.</summary>
    private static readonly Dictionary<string, int> BatchInput =
        ProductionNodes.All.Where(node => node.InputIcon != null).ToDictionary(node => node.Name, node => node.InputIcon!.Value);

    private readonly Dictionary<string, long> _upgradeCost = new();
    private readonly Dictionary<string, double> _nextInspect = new();
    private readonly HashSet<string> _pendingUnlocks = new();
    private readonly HashSet<string> _locked = new();
    private readonly HashSet<string> _topLevel = new();
    private long? _nextUnlockCost;
    private long? _shopCheapest;
    private double _nextShopVisit;
    private double _nextTravelLook;
    private int _shopPagesTurned;
    private bool _shopOpen;
    private double _nextBooster;
    private double _nextGolden;
    private double _nextDrag;
    private readonly Dictionary<string, int> _dragTries = new();
    private readonly Dictionary<string, double> _dragGaveUp = new();
    private (Vector2 at, double time) _lastHandTap;
    private string? _stage;
    private bool _goalsSeen;

    private double _nextStatus = 60.0;

    private void Observe(ScreenView view)
    {
        if (view.Money is not { } money) return;
        if (Now >= _nextStatus)
        {
            _nextStatus += 60.0;
            var stock = string.Join(" ", view.Stock().OrderBy(s => s.Key).Select(s => $"<sprite={s.Key}>{s.Value}"));
            var costs = string.Join(" ", _upgradeCost.Select(c => $"{c.Key} {c.Value}"));
            Milestone($"status money {money} gems {view.Gems} stock {stock}; next unlock {_nextUnlockCost}; levels {costs}; shop from {_shopCheapest}", once: false);
        }
        _locked.Clear();
        foreach (var item in view.Items)
        {
            if (item is { Name: "UnlockButton" or "Requirement" } && item.Owner is { } owner) _locked.Add(owner);
            if (item.Path.Contains("/UnlockProductionNodeBinder/") && item.Owner is { } card) _locked.Add(card);
        }
        var unlockPrices = view.Items.Where(i => i.Name == "UnlockButton").Select(i => ScreenView.PriceIn(i.Label)).OfType<long>().ToList();
        if (unlockPrices.Count > 0) _nextUnlockCost = unlockPrices.Min();
        else if (view.Items.Any(i => i.Path.Contains("/UnlockProductionNodeBinder/"))) { }
        else _nextUnlockCost = null;

        foreach (var pending in _pendingUnlocks.ToArray())
        {
            if (view.Items.Any(i => i.Name == "UnlockButton" && i.Owner == pending)) continue;
            _pendingUnlocks.Remove(pending);
            Milestone("unlock " + pending);
        }
        var stage = view.Stage;
        if (stage != null)
        {
            _goalsSeen = true;
            if (stage != _stage) Milestone(stage.ToLowerInvariant());
            _stage = stage;
        }
        else if (_goalsSeen && !view.Items.Any(i => i.Path.Contains("/GoalsPanel/"))) Milestone("every goal stage done");
    }

    private bool Decide(ScreenView view)
    {
        if (view.Money is not { } money) return false;
        if (view.Button("Continue", "GrandpaPopupTapable") is { } talk)
        {
            Tap(talk, "tutorial", "the farmer goes on");
            return true;
        }
        if (FollowHand(view)) return true;
        if (HandlePopups(view, money)) return true;
        if (view.Button("Collect") is { } reward)
        {
            Tap(reward, "collect", "goal reward");
            return true;
        }
        if (view.Tappable.FirstOrDefault(i => i.Kind == "CharacterBoxBinder") is { } box)
        {
            Tap(box, "box", "a new helper");
            return true;
        }
        if (view.Button("UnlockButton") is { } unlock && Affordable(ScreenView.PriceIn(unlock.Label) ?? 0, money, isUnlock: true))
        {
            Tap(unlock, "unlock");
            return true;
        }
        if (view.Button("ServeButton") is { } serve)
        {
            Tap(serve, "serve");
            return true;
        }
        foreach (var order in view.Buttons("OrderButton"))
        {
            if (!LeavesEnoughForCustomers(view, order)) continue;
            Tap(order, "order", "batch for " + order.Owner);
            return true;
        }
        // While the farmer speaks, he is asked for something: nothing of the bot's own choosing then.
        var farmerSpeaks = view.Shows("GrandpaPopupNonTapable") || view.Shows("GrandpaPopupTapable") || Hand(view) != null;
        if (UseBoosters(view)) return true;
        // Words without a pointing hand ask for a building to be tapped: looking at its upgrades is what a player does.
        if ((!farmerSpeaks || Hand(view) == null) && InspectUpgrades(view, money)) return true;
        if (!farmerSpeaks && VisitShop(view, money)) return true;
        if (!farmerSpeaks && LookForJourney(view)) return true;
        return DragTowardsWhatIsWanted(view);
    }

    /// <summary>Whether paying <paramref name="cost"/> leaves the money saved for the next unlock, or is small beside it.</summary>
    private bool Affordable(long cost, long money, bool isUnlock = false)
    {
        if (cost > money) return false;
        if (isUnlock || _nextUnlockCost is not { } reserve) return true;
        return money - cost >= reserve || cost * SmallUpgradeShare <= reserve;
    }

    /// <summary>Taps what the farmer's hand points at, once it has had time to react to the last tap there.</summary>
    private static ScreenItem? Hand(ScreenView view) =>
        view.Items.FirstOrDefault(i => i.Kind == "Icon" && i.Label == "<sprite=" + IconIds.HandPointer + ">");

    private bool FollowHand(ScreenView view)
    {
        var hand = Hand(view);
        if (hand is not { OnScreen: true }) return false;
        var screenArea = view.ScreenSize.X * view.ScreenSize.Y;
        // The fingertip is the hand's anchor: a sixth of the icon left and a third up from its middle.
        var tip = hand.Bounds.Center + new Vector2(-hand.Bounds.Width / 6f, -hand.Bounds.Height / 3f);
        // The finger on a button that does not react yet (an unlock still too dear): wait for it.
        var under = view.OnScreen.Where(i => i.Layer == ScreenItemLayer.Ui && i.Rect.Contains(tip) && i.Rect.Width * i.Rect.Height <= screenArea * 0.2f)
            .OrderBy(i => i.Rect.Width * i.Rect.Height).FirstOrDefault();
        if (under is { Enabled: false, Covered: false }) return false;
        // The finger's target lies under something (the farmer's own bubble): tap that aside first.
        if (under is { Covered: true, CoveredBy: { } cover } && view.Tappable.FirstOrDefault(i => i.Id == cover && i.Rect.Width * i.Rect.Height <= screenArea * 0.3f) is { } aside)
        {
            if (Now - _lastHandTap.time < HandRetapSeconds) return false;
            _lastHandTap = (aside.TapPoint!.Value, Now);
            Record("unreachable", $"{under.Id} is covered by {cover}");
            Tap(aside, "tutorial", "put aside what covers the farmer's target");
            return true;
        }
        ScreenItem? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var item in view.Tappable)
        {
            var distance = DistanceTo(item.Rect, tip);
            // A dimmed backdrop or a whole card is never what the finger means.
            if (distance > 80f || item.Rect.Width * item.Rect.Height > screenArea * 0.2f) continue;
            // Among items under the finger the smallest is the one meant (a button on a card, not the card).
            var score = distance + MathF.Sqrt(item.Rect.Width * item.Rect.Height) * 0.05f + (item.Layer == ScreenItemLayer.World ? 40f : 0f);
            if (score >= bestScore) continue;
            best = item;
            bestScore = score;
        }
        if (best == null) return false;
        if (Vector2.Distance(_lastHandTap.at, best.TapPoint!.Value) < 8f && Now - _lastHandTap.time < HandRetapSeconds) return false;
        _lastHandTap = (best.TapPoint.Value, Now);
        Tap(best, "tutorial", "where the farmer's hand points");
        return true;
    }

    private static float DistanceTo(Engine.UI.UiRect rect, Vector2 point)
    {
        var dx = MathF.Max(0f, MathF.Max(rect.X - point.X, point.X - (rect.X + rect.Width)));
        var dy = MathF.Max(0f, MathF.Max(rect.Y - point.Y, point.Y - (rect.Y + rect.Height)));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Does the natural thing in an open popup (buy, activate, hire, upgrade) or closes it.</summary>
    private bool HandlePopups(ScreenView view, long money)
    {
        var shopOpen = view.Shows("GlobalUpgradePopup");
        if (!shopOpen) _shopOpen = false;
        if (shopOpen) return InShop(view, money);
        if (view.Shows("ButtonBoosterPopup")) return Activate(view, "ButtonBoosterPopup", "Activate", "booster");
        if (view.Shows("HireGoldenCarrierPopup")) return Activate(view, "HireGoldenCarrierPopup", "Hire", "golden");
        if (Travels && view.Shows("TravelPopup") && view.Button("Travel", "TravelPopup") is { } setOff)
        {
            Tap(setOff, "travel", "set off to a new farm");
            return true;
        }
        foreach (var popup in new[] { "NewGameResourcePopup", "TravelPopup", "WelcomeBackPopup", "StatisticsPopup" })
        {
            if (!view.Shows(popup)) continue;
            var close = view.Button("Close", popup) ?? view.Tappable.FirstOrDefault(i => i.Owner == popup);
            if (close == null) return false;
            Tap(close, "close", popup);
            return true;
        }
        var panel = view.Tappable.FirstOrDefault(i => i.Path.Contains("/UpgradePopupBinder/"));
        if (panel?.Owner is { } building) return InUpgradePanel(view, building, money);
        return false;
    }

    private bool Activate(ScreenView view, string popup, string button, string kind)
    {
        var go = view.Button(button, popup);
        if (go != null)
        {
            Tap(go, kind, "activate");
            return true;
        }
        if (view.Button("Close", popup) is not { } close) return false;
        Tap(close, "close", popup);
        return true;
    }

    private bool InUpgradePanel(ScreenView view, string building, long money)
    {
        var upgrade = view.Items.FirstOrDefault(i => i.Owner == building && i.Path.Contains("/UpgradePopupBinder/") && i.Name is "UpgradeButton" or "NotAvailableButton" && i.OnScreen && !i.Covered);
        var costLabel = view.OnScreen.FirstOrDefault(i => i.Owner == building && i.Path.Contains("/UpgradePopupBinder/") && i.Path.Contains("UpgradeCost"));
        var cost = costLabel != null ? ScreenView.PriceIn(costLabel.Label) ?? ScreenView.ParseAmount(costLabel.Label) : null;
        if (cost != null) _upgradeCost[building] = cost.Value;
        _nextInspect[building] = Now + RevisitSeconds;
        if (upgrade is { Name: "UpgradeButton", Enabled: true } && cost is { } c && Affordable(c, money))
        {
            Tap(upgrade, "upgrade", $"{building} for {c}");
            return true;
        }
        var close = view.Tappable.FirstOrDefault(i => i.Owner == building && i.Name == "Close" && i.Path.Contains("/UpgradePopupBinder/"));
        if (close == null) return false;
        // The price reads MAX at the top level: the building needs no more looks.
        var topLevel = costLabel != null && costLabel.Label.Contains("MAX", StringComparison.Ordinal);
        if (topLevel && _topLevel.Add(building)) Milestone(building + " at its top level");
        Tap(close, "close", $"{building}'s upgrades{(topLevel ? " (top level)" : upgrade?.Name == "NotAvailableButton" ? " (too dear)" : "")}");
        return true;
    }

    /// <summary>Buys the cheapest upgrade the shop offers that the money pays for, turning its pages, then closes it.</summary>
    private bool InShop(ScreenView view, long money)
    {
        if (!_shopOpen)
        {
            _shopOpen = true;
            _shopPagesTurned = 0;
            _shopCheapest = null;
        }
        var offers = view.Items.Where(i => i.Owner == "GlobalUpgradePopup" && i.Name == "Buy" && i.OnScreen && !i.Covered).ToList();
        foreach (var offer in offers)
        {
            if (ScreenView.PriceIn(offer.Label) is { } price && (_shopCheapest == null || price < _shopCheapest)) _shopCheapest = price;
        }
        var buy = offers.Where(o => o.Enabled && ScreenView.PriceIn(o.Label) is { } p && Affordable(p, money))
            .OrderBy(o => ScreenView.PriceIn(o.Label)).FirstOrDefault();
        if (buy != null)
        {
            Tap(buy, "shop", "buy for " + ScreenView.PriceIn(buy.Label));
            _nextShopVisit = Now + 2f;
            return true;
        }
        if (_shopPagesTurned < 6 && view.Button("Next", "GlobalUpgradePopup") is { } next)
        {
            _shopPagesTurned++;
            Tap(next, "shop", "next page");
            return true;
        }
        if (view.Button("Close", "GlobalUpgradePopup") is not { } close) return false;
        // A shop with nothing left on offer is not worth a look every little while.
        _nextShopVisit = Now + (_shopCheapest == null ? RevisitSeconds * 6 : RevisitSeconds);
        Tap(close, "close", "shop");
        return true;
    }

    /// <summary>Once the goals panel has gone (every stage done), opens the travel popup now and then to set off.</summary>
    private bool LookForJourney(ScreenView view)
    {
        if (!Travels || Now < _nextTravelLook || view.OnScreen.Any(i => i.Path.Contains("GoalsPanel/", StringComparison.Ordinal))) return false;
        if (view.Tappable.FirstOrDefault(i => i.Name == "Travel" && i.Owner != "TravelPopup") is not { } travel) return false;
        _nextTravelLook = Now + RevisitSeconds * 3;
        Tap(travel, "travel", "open");
        return true;
    }

    private bool VisitShop(ScreenView view, long money)
    {
        if (Now < _nextShopVisit) return false;
        if (_shopCheapest is { } cheapest && !Affordable(cheapest, money)) return false;
        if (view.Button("GlobalUpgrades") is not { } shop) return false;
        _nextShopVisit = Now + RevisitSeconds;
        Tap(shop, "shop", "open");
        return true;
    }

    /// <summary>Opens the upgrade panel of the building whose next level is cheapest (or not yet known) when the money may cover it.</summary>
    private bool InspectUpgrades(ScreenView view, long money)
    {
        ScreenItem? best = null;
        var bestCost = long.MaxValue;
        foreach (var building in Buildings)
        {
            if (_locked.Contains(building) || _topLevel.Contains(building) || Now < _nextInspect.GetValueOrDefault(building)) continue;
            var known = _upgradeCost.TryGetValue(building, out var cost) ? cost : 0;
            if (known > 0 && !Affordable(known, money)) continue;
            if (known >= bestCost) continue;
            var item = view.Items.FirstOrDefault(i => i.Layer == ScreenItemLayer.World && i.Owner == building);
            if (item == null) continue;
            best = item;
            bestCost = known;
        }
        if (best == null) return false;
        if (!view.Tappable.Contains(best))
        {
            // Out of sight or under a panel: bring it into view first (the next look taps it).
            if (best.VisibleShare >= 0.7f || Now < _nextDrag) return false;
            return DragTowards(view, best, "to look at its upgrades");
        }
        _nextInspect[best.Owner!] = Now + RevisitSeconds;
        Tap(best, "inspect", "look at the upgrades");
        return true;
    }

    private bool UseBoosters(ScreenView view)
    {
        var gems = view.Gems ?? 0;
        if (gems <= 0) return false;
        if (Now >= _nextGolden && view.Button("HireButton") is { } hire)
        {
            _nextGolden = Now + BoosterRetrySeconds;
            Tap(hire, "golden", "offer");
            return true;
        }
        // The HUD's booster button shows the time left while a booster runs.
        if (Now >= _nextBooster && view.Button("Booster") is { } booster && !booster.Label.Contains(':'))
        {
            _nextBooster = Now + BoosterRetrySeconds;
            Tap(booster, "booster", "offer");
            return true;
        }
        return false;
    }

    /// <summary>A batch must not eat the stock the customers at the counters are waiting for.</summary>
    private static bool LeavesEnoughForCustomers(ScreenView view, ScreenItem order)
    {
        if (order.Owner == null || !BatchInput.TryGetValue(order.Owner, out var input)) return true;
        var stock = view.Stock();
        var have = stock.GetValueOrDefault(input);
        var required = view.OnScreen.FirstOrDefault(i => i.Owner == order.Owner && i.Path.Contains("OrderBinder/") && i.Path.Contains("/Required/"));
        var batch = required != null ? ScreenView.ParseAmount(required.Label) ?? 0 : 0;
        long wanted = 0;
        foreach (var bubble in view.OnScreen.Where(i => i.Path.Contains("/CustomerOrderBinder/") && i.Path.Contains("/Required/")))
        {
            if (ScreenView.SpriteOf(bubble.Label) == input) wanted += ScreenView.ParseAmount(bubble.Label) ?? 0;
        }
        return have - batch >= wanted;
    }

    /// <summary>What the bot would tap if it were in full view, most wanted first.</summary>
    private static IEnumerable<ScreenItem> Wanted(ScreenView view)
    {
        if (Hand(view) is { } hand) yield return hand;
        foreach (var item in view.Items.Where(i => i.Path.Contains("/UpgradePopupBinder/") && i.Name is "UpgradeButton" or "Close")) yield return item;
        foreach (var item in view.Items.Where(i => i.Name is "UnlockButton" or "ServeButton" or "OrderButton" or "HireButton" || i.Kind == "CharacterBoxBinder"))
            yield return item;
    }

    /// <summary>When something worth a tap lies off screen or mostly outside it, drags the view so that it comes into sight.</summary>
    private bool DragTowardsWhatIsWanted(ScreenView view)
    {
        if (Now < _nextDrag) return false;
        ScreenItem? wanted = null;
        foreach (var item in Wanted(view))
        {
            // A panel still popping in (or shrunk away) has no size yet: nothing to bring into view.
            if (item.VisibleShare >= 0.7f || item.Bounds.Width < 1f || item.Bounds.Height < 1f) continue;
            var key = item.Path + "@" + item.Owner;
            if (_dragGaveUp.TryGetValue(key, out var until) && Now < until) continue;
            var tries = _dragTries.GetValueOrDefault(key) + 1;
            _dragTries[key] = tries;
            if (tries > 6)
            {
                // The view will not bring it in (the camera's bounds): a fault of the screen, not something to chase.
                _dragGaveUp[key] = Now + 60.0;
                _dragTries[key] = 0;
                Record("unreachable", $"{item.Id} stays outside the window at ({item.Bounds.X:0},{item.Bounds.Y:0} {item.Bounds.Width:0}x{item.Bounds.Height:0})");
                return true;
            }
            wanted = item;
            break;
        }
        if (wanted == null) return false;
        return DragTowards(view, wanted, null);
    }

    private bool DragTowards(ScreenView view, ScreenItem wanted, string? why)
    {
        var centre = view.ScreenSize * 0.5f;
        var start = FreePoint(view);
        if (start == null) return false;
        var move = centre - wanted.Bounds.Center;
        var length = move.Length();
        var limit = MathF.Min(view.ScreenSize.X, view.ScreenSize.Y) * 0.45f;
        if (length > limit) move *= limit / length;
        _nextDrag = Now + DragPauseSeconds;
        var end = Vector2.Clamp(start.Value + move, new Vector2(4f), view.ScreenSize - new Vector2(4f));
        Drag(start.Value, end, $"{wanted.Id} is {(wanted.OnScreen ? "partly" : "wholly")} outside the window at ({wanted.Bounds.Center.X:0},{wanted.Bounds.Center.Y:0}){(why != null ? " " + why : "")}", wanted);
        return true;
    }

    /// <summary>A point of the world no widget covers, near the middle of the screen, to start a drag from.</summary>
    private Vector2? FreePoint(ScreenView view)
    {
        var size = view.ScreenSize;
        for (var ring = 0; ring < 4; ring++)
        {
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var p = size * 0.5f + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring * MathF.Min(size.X, size.Y) * 0.12f;
                if (!_query.HitsUi(p)) return p;
                if (ring == 0) break;
            }
        }
        return null;
    }
}

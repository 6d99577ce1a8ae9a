using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;

namespace Greenfold.Game.Tests.Screen;

/// <summary>
/// The screen of a farm with everything open, read in window pixels: the HUD's regions keep to themselves and to the
/// window, and the panels floating over the buildings at the default view are inside the window, clear of the HUD
/// and of each other, in both window shapes and after a resize from one to the other.
/// </summary>
public class ScreenLayoutTests
{
    [Theory]
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(900, 1100, 1280, 720)]
    [InlineData(480, 640, 1000, 400)]
    [InlineData(1000, 400, 480, 640)]
    [InlineData(3840, 2160, 2160, 3840)]
    public void The_hud_and_the_floating_panels_keep_clear_of_each_other_in_both_window_shapes(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var run = new GameplaySceneRun();
        run.Runtime.Screen.SetSize(width, height);
        OpenEverything(run);
        run.Step(60);
        AssertClear(run, $"{width}x{height}");

        run.Runtime.Screen.SetSize(resizedWidth, resizedHeight);
        run.Step(10);
        AssertClear(run, $"{resizedWidth}x{resizedHeight} after {width}x{height}");
    }

    /// <summary>
    /// Every building's glide ends inside the camera bounds, whatever the band (a dialog at the top or the bottom) and
    /// the window shape, so the drag state never pulls a finished glide back off its target.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Every_buildings_glide_ends_inside_the_camera_bounds(int width, int height)
    {
        using var run = new GameplaySceneRun();
        run.Runtime.Screen.SetSize(width, height);
        run.Step(5);
        var camera = run.Resolve<Greenfold.Game.Services.CameraController.CameraController>();
        var bounds = camera._cameraBounds!.Bounds;
        var points = new List<System.Numerics.Vector3>
        {
            FarmLayout.FieldCenter, FarmLayout.Barn, FarmLayout.Stables, FarmLayout.Mill,
            FarmLayout.Bakery, FarmLayout.Market, FarmLayout.GoldenCarrierIdle, FarmLayout.CustomerSpawn with { X = 8.5f },
        };
        points.AddRange(FarmLayout.MarketPoints);
        var real = camera.FreeBand!;
        var bands = new Func<UiRect>[]
        {
            real,
            () => UiRect.FromMinMax(new(0f, height * 0.4f), new(width, height * 0.85f)),
            () => UiRect.FromMinMax(new(0f, height * 0.1f), new(width, height * 0.65f)),
        };
        foreach (var band in bands)
        {
            camera.FreeBand = band;
            foreach (var point in points)
            {
                var end = camera.GlideEnd(point, 0f);
                Assert.True(bounds.ClosestPoint(end) == end, $"the glide to {point} ends at {end}, outside the camera bounds, in the band {band()}");
            }
        }
    }

    /// <summary>Every building, the barn and the market unlocked, four market points, money for every upgrade, the field's upgrade card open.</summary>
    private static void OpenEverything(GameplaySceneRun run)
    {
        var commands = run.Resolve<CommandProcessor>();
        commands.Process(new cmd_AddGameResource(GameResourceType.Money, 5_000_000));
        commands.Process(new cmd_AddGameResource(GameResourceType.Gems, 500));
        var world = run.World;
        foreach (var node in world.ProductionNodes) node.RequestUnlock();
        world.BarnViewModel.Unlock();
        world.MarketViewModel.Unlock();
        var upgrades = run.Resolve<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>();
        foreach (var upgrade in upgrades.GlobalUpgrades.ToList())
        {
            if (upgrades.TryPurchaseUpgrade(upgrade)) upgrades.ApplyUpgrade(upgrade);
        }
        run.RunUntil(() => world.Customers.Count >= 8, 120f, "eight customers at the market");
        var popups = run.Resolve<Greenfold.Game.UI.ViewModels.UiRootViewModel>().OpenedPopups;
        foreach (var popup in popups.ToList()) popup.RequestClose();
        world.WheatField.IsUpgradePopupShowing.Value = true;
    }

    private static void AssertClear(GameplaySceneRun run, string shape)
    {
        var screen = run.Runtime.Screen;
        var window = new UiRect(0f, 0f, screen.Width, screen.Height);
        var hud = run.Runtime.Scenes.FindFirstObjectOfType<HudRegions>()!;
        var regions = hud.Current().Where(r => r.Kind != HudRegionKind.Popup).ToList();
        Assert.Contains(regions, r => r.Name == "Counters");
        Assert.Contains(regions, r => r.Name == "ButtonColumn");
        Assert.Contains(regions, r => r.Name == "GoalsPanel");
        Assert.Contains(regions, r => r.Name == "Settings");
        foreach (var region in regions)
            Assert.True(window.Encloses(region.Rect), $"{shape}: the HUD's {region.Name} at {region.Rect} leaves the window");
        for (var i = 0; i < regions.Count; i++)
        for (var j = i + 1; j < regions.Count; j++)
            Assert.False(regions[i].Rect.Overlaps(regions[j].Rect), $"{shape}: the HUD's {regions[i].Name} and {regions[j].Name} overlap");

        var placed = WorldPanelLayout.Of(run.Runtime).Placed().ToList();
        Assert.True(placed.Count >= 8, $"{shape}: only {placed.Count} floating panels laid out");
        foreach (var (panel, rect, _) in placed)
        {
            var name = ScreenQuery.OwnerOf(panel.GameObject) + "/" + panel.GameObject.Name;
            Assert.True(window.Encloses(rect), $"{shape}: {name} at {rect} leaves the window");
            foreach (var region in regions)
                Assert.False(rect.Overlaps(region.Rect), $"{shape}: {name} at {rect} lies under the HUD's {region.Name}");
        }
        for (var i = 0; i < placed.Count; i++)
        for (var j = i + 1; j < placed.Count; j++)
        {
            var a = placed[i];
            var b = placed[j];
            Assert.False(a.Rect.Overlaps(b.Rect), $"{shape}: {a.Panel.GameObject.Name} at {a.Rect} and {b.Panel.GameObject.Name} at {b.Rect} overlap");
        }

        // No label runs out of its box, whether it is on the HUD, in a popup or on a floating panel, and none is drawn
        // too small to read.
        var small = new List<string>();
        foreach (var canvas in UiSystem.Of(run.Runtime).Canvases)
        foreach (var item in canvas.DrawItems)
        {
            if (item.Graphic is not Text text || string.IsNullOrWhiteSpace(text.Value)) continue;
            var layout = text.GetLayout(item.LocalRect.Size);
            Assert.True(layout.Size.X <= item.LocalRect.Width + 1f && layout.Size.Y <= item.LocalRect.Height + 1f,
                $"{shape}: \"{text.Value}\" ({ScreenQuery.PathOf(text.GameObject)}) needs {layout.Size} in a box of {item.LocalRect.Size}");
            var glyph = UiReadability.GlyphHeight(layout.FontSize * item.PixelScale);
            if (glyph < UiReadability.MinGlyphHeight - 0.05f) small.Add($"\"{text.Value}\" ({ScreenQuery.PathOf(text.GameObject)}) {glyph:0.0} px");
        }
        Assert.True(small.Count == 0, $"{shape}: {small.Count} labels drawn below {UiReadability.MinGlyphHeight} px:\n" + string.Join("\n", small));

        // What the player presses on the panels is reachable: no order, serve, unlock or upgrade button lies under another panel.
        foreach (var item in run.Host.Screen())
        {
            if (item.Name is not ("ServeButton" or "OrderButton" or "UnlockButton" or "UpgradeButton")) continue;
            Assert.False(item.Covered, $"{shape}: {item.Id} at {item.Rect} is covered by {item.CoveredBy}");
        }
    }
}

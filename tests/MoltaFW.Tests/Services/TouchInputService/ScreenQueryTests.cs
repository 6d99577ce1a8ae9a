/*
 * Checks the list of tappable and readable things on the screen, and that tapping an item's tap
 * point agrees with what the list says about it. Scene builds a camera, a building in the world
 * and a HUD whose widgets cover one another in known ways, and it counts clicks for the buttons
 * and the building. The tests step the runtime, take the item list from the host, then tap or drag
 * through the host and compare the counters. The list is a snapshot, so it has to be taken again
 * after the scene changes.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using MoltaFW.Services.TouchInputService;

namespace MoltaFW.Tests.Services.TouchInputService;

/// <summary>The screen as a bot sees it: what is listed, what a tap at its tap point reaches, and what covers what.</summary>
public class ScreenQueryTests
{
    /// <summary>
    /// Stands for an object in the world: HandleClick counts the taps that reach it, and
    /// ScreenOwner supplies the owner name expected in its list entry.
    /// </summary>
    private sealed class Building : Component, ITouchRaycastTarget, IScreenOwner
    {
        public int Clicks { get; private set; }

        public string? ScreenOwner => "Mill";

        public void HandleClick() => Clicks++;
    }

    /// <summary>
    /// A building seen from above filling the middle of the window; a HUD with an enabled button, a disabled one, a
    /// button half under a panel, one wholly under it, a caption and a button placed above the window.
    /// </summary>
    private sealed class Scene
    {
        public readonly Dictionary<string, Func<int>> Clicks = new();

        public Scene()
        {
            var cam = new GameObject("camera");
            cam.Transform.Position = new Vector3(0, 20, 0);
            // Turned 90 degrees about x, the camera looks straight down from height 20, which puts
            // the building at the origin in the middle of the view.
            cam.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
            cam.AddComponent<Camera>();
            var building = new GameObject("MillHouse");
            // The collider gives the building a shape that a ray from a tap can hit.
            building.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 6);
            Building = building.AddComponent<Building>();
            new GameObject("touch").AddComponent<MoltaFW.Services.TouchInputService.TouchInputService>();

            var canvas = new GameObject("Hud").AddComponent<Canvas>();
            // Offsets count from the canvas centre with y pointing up, so -500 lies low in the
            // window and 900 beyond its top edge.
            AddButton(canvas.Transform, "Order", "ORDER", new Vector2(-250, -500));
            AddButton(canvas.Transform, "Locked", "LOCKED", new Vector2(250, -500)).Interactable = false;
            AddButton(canvas.Transform, "HalfHidden", "", new Vector2(100, 500));
            AddButton(canvas.Transform, "Hidden", "", new Vector2(250, 500));
            AddButton(canvas.Transform, "Above", "", new Vector2(0, 900));
            // Created after the buttons, so it lies over them. It spans x 50 to 450 and y 350 to
            // 650. Hidden, at x 150 to 350, is wholly inside; HalfHidden, at x 0 to 200, is free
            // from 0 to 50 and has its centre covered.
            var cover = RectTransform.Create("Cover", canvas.Transform).Place(new Vector2(0.5f), new Vector2(400, 300), new Vector2(250, 500));
            cover.GameObject.AddComponent<Image>();
            cover.GameObject.AddComponent<Button>();
            var caption = RectTransform.Create("Caption", canvas.Transform).Place(new Vector2(0.5f), new Vector2(300, 60), new Vector2(0, -300));
            caption.GameObject.AddComponent<Text>().Value = "Stage 1/3";
        }

        public Building Building { get; }

        /// <summary>
        /// Makes a 200 by 100 button with a click counter. An empty label adds no Text child, so
        /// such a button has no caption to be listed with.
        /// </summary>
        private Button AddButton(Transform parent, string name, string label, Vector2 offset)
        {
            var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f), new Vector2(200, 100), offset);
            rect.GameObject.AddComponent<Image>();
            var button = rect.GameObject.AddComponent<Button>();
            if (label.Length > 0) RectTransform.Create("Text", rect.Transform).Stretch().GameObject.AddComponent<Text>().Value = label;
            var count = 0;
            button.OnClick.AddListener(() => count++);
            // Stores a function and not a number: both lambdas share the variable count, so a
            // later call reads the clicks made up to then.
            Clicks[name] = () => count;
            return button;
        }
    }

    [Fact]
    public void Every_item_is_listed_with_its_identity_and_a_tap_at_its_tap_point_reaches_it_and_nothing_else()
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        t.Step();
        var items = t.Host.Screen();
        // Single also makes the lookup fail when a name is listed twice.
        ScreenItem Item(string name) => items.Single(i => i.Name == name);

        Assert.Equal(("Button", "Hud", "ORDER", true), (Item("Order").Kind, Item("Order").Owner, Item("Order").Label, Item("Order").Enabled));
        Assert.False(Item("Locked").Enabled);
        // Disabled and covered are separate facts: Locked cannot be used, yet nothing lies over
        // it.
        Assert.False(Item("Locked").Covered);
        Assert.True(Item("Hidden").Covered);
        Assert.Equal("Hud/Cover", Item("Hidden").CoveredBy);
        Assert.Equal("Hud/Caption", Item("Caption").Path);
        Assert.Equal(ScreenItemLayer.Label, Item("Caption").Layer);
        Assert.DoesNotContain(items, i => i.Name == "Above");
        var world = Item("MillHouse");
        Assert.Equal((ScreenItemLayer.World, "Mill", "Building"), (world.Layer, world.Owner, world.Kind));

        // The half-hidden button is reached on its free half, away from its covered centre.
        var half = Item("HalfHidden");
        Assert.NotNull(half.TapPoint);
        Assert.NotEqual(half.Rect.Center, half.TapPoint);

        foreach (var name in new[] { "Order", "HalfHidden" })
        {
            Assert.True(t.Host.Tap(Item(name)));
            Assert.Equal(1, scene.Clicks[name]());
        }
        Assert.True(t.Host.Tap(world));
        Assert.Equal(1, scene.Building.Clicks);
        // Tap answers false when the item cannot be reached, and the click count of the covered
        // button stays at zero.
        Assert.False(t.Host.Tap(Item("Hidden")));
        // Locked is not tapped here; its zero shows that none of the other taps landed on it.
        Assert.Equal((0, 0), (scene.Clicks["Hidden"](), scene.Clicks["Locked"]()));

        // Items outside the window are left out of the normal list and have to be asked for.
        var offScreen = t.Host.Runtime.FindSubsystem<ScreenQuery>()!.Take(includeOffScreen: true).Single(i => i.Name == "Above");
        Assert.False(offScreen.OnScreen);
        // Item rectangles use window coordinates with y pointing down, so a bottom edge at or
        // below zero lies above the window.
        Assert.True(offScreen.Rect.Y + offScreen.Rect.Height <= 0);
    }

    [Fact]
    public void A_world_object_under_a_panel_is_covered_and_a_drag_moves_no_widget_and_taps_nothing()
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        var canvas = new GameObject("Popup").AddComponent<Canvas>();
        // The higher order puts the popup over the HUD, and its stretched image fills the canvas,
        // so the building has no free spot left.
        canvas.SortingOrder = 5;
        RectTransform.Create("Shade", canvas.Transform).Stretch().GameObject.AddComponent<Image>();
        t.Step();
        var world = t.Host.Screen().Single(i => i.Name == "MillHouse");
        Assert.True(world.Covered);
        Assert.Equal("Popup/Shade", world.CoveredBy);

        canvas.GameObject.SetActive(false);
        t.Step();
        // The earlier item still describes the covered building, so a new one is taken to get a
        // tap point that is free.
        world = t.Host.Screen().Single(i => i.Name == "MillHouse");
        // The pointer travels 200 pixels, far more than a tap allows, so the release must not
        // click the building although the press began on it.
        t.Host.Drag(world.TapPoint!.Value, world.TapPoint.Value + new Vector2(0, 200));
        Assert.Equal(0, scene.Building.Clicks);
        // Drag has released the pointer by the time it returns, so no press is left over for later
        // input.
        Assert.True(t.Host.Pointer.IsIdle);
        Assert.False(t.Host.Pointer.IsDown);
    }
}

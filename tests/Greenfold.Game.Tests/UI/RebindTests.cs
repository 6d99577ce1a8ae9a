/*
 * Looks for subscriptions that pile up when a binder is bound more than once. The first test finds
 * binders in the booted scene by reflection and binds them again with the view model they hold;
 * the second takes named binders that hold none and gets the view model from the UI root or the
 * world. Both count observers after one bind and again after two more, using Observers, which
 * walks the object graph from the view model and from the binder. Equal counts mean each bind
 * dropped what the one before it had subscribed.
 */
using System.Reflection;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Xunit.Abstractions;

namespace Greenfold.Game.Tests.UI;

/// <summary>
/// Binding a binder again drops what the earlier binding subscribed to: the view model's cells, signals and lists and
/// the buttons under the binder have as many observers after a second and a third bind as after the first.
/// </summary>
public class RebindTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_binder_that_keeps_its_view_model_can_be_bound_again_without_subscribing_twice()
    {
        using var run = new GameplaySceneRun();
        run.Step(5);
        var leaks = new List<string>();
        var checkedBinders = new SortedSet<string>();
        foreach (var binder in run.Runtime.Scenes.FindObjectsOfType<Component>(includeInactive: true))
        {
            // Binding one binder can destroy others that the search found, so destroyed ones are
            // passed over.
            if (binder.GameObject.IsDestroyed || !IsBinder(binder.GetType())) continue;
            var bind = BindMethod(binder.GetType());
            if (bind == null) continue;
            var viewModel = BoundViewModel(binder, bind.GetParameters()[0].ParameterType);
            // Binders without a stored view model are left out here; some of them are covered by
            // the theory below.
            if (viewModel == null) continue;

            // The baseline is taken after this bind, not after the one at boot. A binder that
            // leaks one subscription per bind would then show 2 more after the next two binds.
            bind.Invoke(binder, [viewModel]);
            var once = Observers(binder, viewModel);
            bind.Invoke(binder, [viewModel]);
            bind.Invoke(binder, [viewModel]);
            var thrice = Observers(binder, viewModel);
            checkedBinders.Add(binder.GetType().Name);
            if (thrice != once) leaks.Add($"{binder.GetType().Name} on {binder.GameObject.Name}: {once} observers after one bind, {thrice} after three");
        }
        output.WriteLine("checked: " + string.Join(", ", checkedBinders));
        foreach (var leak in leaks) output.WriteLine(leak);
        // If the reflection matched no binder, the leak list would be empty and the test would
        // pass, so one known binder must have been checked.
        Assert.Contains("GameResourceCounterBinder", checkedBinders);
        Assert.Empty(leaks);
    }

    /// <summary>Binders that do not keep what they were bound with, bound again through the UI root.</summary>
    public static TheoryData<string> UnkeptBindings => new() { "barn unlock card", "stables order card", "goals panel", "goals done notice" };

    [Theory]
    [MemberData(nameof(UnkeptBindings))]
    public void A_binder_bound_again_through_the_ui_root_subscribes_once(string which)
    {
        using var run = new GameplaySceneRun();
        run.Step(5);
        var ui = run.Resolve<UiRootBinder>();
        var root = ui.ViewModel!;
        (Component binder, object viewModel, Action bind) = which switch
        {
            "barn unlock card" => Case(ui.GetUnlockZoneBinder(run.World.BarnViewModel), run.World.BarnViewModel, b => b.Bind(run.World.BarnViewModel)),
            "stables order card" => Case(ui.StablesOrderBinder!, run.World.Stables, b => b.Bind(run.World.Stables)),
            "goals panel" => Case(ui.GameplayGoalsPanelBinder!, root.GameplayGoalsPanelViewModel.Value!, b => b.Bind(root.GameplayGoalsPanelViewModel.Value!)),
            _ => Case(ui.GoalsDoneNotice!, root.GameplayGoalsPanelViewModel, b => b.Bind(root.GameplayGoalsPanelViewModel)),
        };
        bind();
        var once = Observers(binder, viewModel);
        bind();
        bind();
        Assert.Equal(once, Observers(binder, viewModel));
    }

    /// <summary>
    /// Hides the binder's type behind a parameterless action, so that the arms of the switch share
    /// one tuple type while each still calls its own typed Bind.
    /// </summary>
    private static (Component, object, Action) Case<T>(T binder, object viewModel, Action<T> bind) where T : Component =>
        (binder, viewModel, () => bind(binder));

    /// <summary>
    /// This tests just the namespace and lets other game components through; BindMethod then drops
    /// those without a fitting Bind.
    /// </summary>
    private static bool IsBinder(Type type) => type.Namespace != null && type.Namespace.StartsWith("Greenfold.Game", StringComparison.Ordinal);

    /// <summary>
    /// Accepts a type only if it has exactly one public void Bind with one parameter. With several,
    /// the choice would be unclear, so it returns null and the binder is skipped.
    /// </summary>
    private static MethodInfo? BindMethod(Type type)
    {
        var binds = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == "Bind" && m.GetParameters().Length == 1 && m.ReturnType == typeof(void))
            .ToList();
        return binds.Count == 1 ? binds[0] : null;
    }

    /// <summary>The view model the binder holds from its first bind, found among its fields.</summary>
    private static object? BoundViewModel(Component binder, Type parameter)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read by itself up to Component.
        for (var type = binder.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The field's declared type must fit Bind's parameter, so a view model kept in a
                // field of type object is not found.
                if (!parameter.IsAssignableFrom(field.FieldType) && !field.FieldType.IsAssignableTo(parameter)) continue;
                var value = field.GetValue(binder);
                if (value != null && parameter.IsInstanceOfType(value)) return value;
            }
        }
        return null;
    }

    /// <summary>Observers of every cell, signal and list reachable from the view model, and listeners of the binder's buttons.</summary>
    private static int Observers(Component binder, object viewModel)
    {
        // Both walks share this set, so an object reached from the view model is not counted again
        // from the binder. Comparing by reference keeps equal but separate objects apart.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        return Count(viewModel, 4, seen, intoComponents: false) + Count(binder, 3, seen, intoComponents: true);
    }

    /// <summary>
    /// Adds up the observers of a value and of what its fields refer to. A start depth of 4 covers
    /// the value and objects up to four references away.
    /// </summary>
    private static int Count(object? value, int depth, HashSet<object> seen, bool intoComponents)
    {
        // An object met before counts as zero, which also ends cycles. Adding to the set comes
        // last, so nulls, value types and strings never enter it.
        if (value == null || depth < 0 || value.GetType().IsValueType || value is string || !seen.Add(value)) return 0;
        var type = value.GetType();
        var total = 0;
        if (value is UiEvent uiEvent) return uiEvent.ListenerCount;
        // The count is read by property name, so sources of different types need no common
        // interface.
        if (type.GetProperty("SubscriberCount") is { PropertyType: var countType } property && countType == typeof(int)) total += (int)property.GetValue(value)!;
        // A component reached from the view model adds its own count, but its fields are left
        // alone.
        if (value is Component && !intoComponents) return total;
        // Going on through objects and transforms would lead along the hierarchy into other
        // binders.
        if (value is GameObject or Transform) return total;
        var ns = type.Namespace ?? "";
        if (!ns.StartsWith("Greenfold", StringComparison.Ordinal) && !ns.StartsWith("MoltaFW", StringComparison.Ordinal)) return total;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var child = field.GetValue(value);
                // System collections are walked by their items, not their internal fields, and an
                // item uses up one level of depth just as a field does.
                if (child is System.Collections.IEnumerable items and not string && child.GetType().Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
                {
                    foreach (var item in items) total += Count(item, depth - 1, seen, intoComponents);
                }
                else
                {
                    total += Count(child, depth - 1, seen, intoComponents);
                }
            }
        }
        return total;
    }
}

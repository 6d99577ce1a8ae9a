/*
 * Checks loading by path from the templates registered in the runtime. WithThings registers a
 * template for each path, whose root gets one component of the given type, and the provider then
 * finds them through the running engine without being handed a reference. That is why the test
 * runtime has to exist before the provider is used. Loads ask for the base type Thing and get the
 * derived component back.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Tests.Services.ResourceService;

public class ResourceProviderTests
{
    public class Thing : Component;

    public sealed class Wheat : Thing;

    public sealed class Flour : Thing;

    private static TestRuntime WithThings(params (string Path, Type Type)[] things)
    {
        var test = new TestRuntime();
        foreach (var (path, type) in things) test.Runtime.Templates.Register(path, root => root.AddComponent(type));
        return test;
    }

    [Fact]
    public void Load_returns_the_template_view_or_null_and_instances_are_live_copies()
    {
        using var test = WithThings(("Things/Wheat", typeof(Wheat)));
        var provider = new ResourceProvider();

        // Load hands out the template's own component, while LoadInstance makes a new object in
        // the active scene.
        var template = provider.Load<Thing>("Things/Wheat");
        var copy = provider.LoadInstance<Thing>("Things/Wheat");
        var placed = provider.LoadInstance<GameObject>("Things/Wheat", new Vector3(4, 0, 2), Quaternion.Identity);

        Assert.IsType<Wheat>(template);
        // A missing path gives null from Load but an exception from LoadInstance, which has
        // nothing to copy.
        Assert.Null(provider.Load<Thing>("Things/Missing"));
        Assert.NotSame(template, copy);
        Assert.IsType<Wheat>(copy);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.Same(test.Runtime.Scenes.ActiveScene, copy.GameObject.Scene);
        Assert.Equal(new Vector3(4, 0, 2), placed.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => provider.LoadInstance<Thing>("Things/Missing"));
    }

    [Fact]
    public void Folder_loads_list_in_path_order_and_key_by_run_time_type()
    {
        // Registered with b before a, so a list that starts with Flour shows sorting by path and
        // not by registration. "Other/c" must stay out.
        using var test = WithThings(("Things/b", typeof(Wheat)), ("Things/a", typeof(Flour)), ("Other/c", typeof(Wheat)));
        var provider = new ResourceProvider();

        var list = provider.LoadList<Thing>("Things");
        var map = provider.LoadTypeDictionary<Thing>("Things");

        Assert.Equal(new[] { typeof(Flour), typeof(Wheat) }, list.Select(t => t.GetType()));
        // The keys are sorted by name here so that the check does not depend on the dictionary's
        // order.
        Assert.Equal(new[] { typeof(Flour), typeof(Wheat) }, map.Keys.Order(Comparer<Type>.Create((x, y) => string.CompareOrdinal(x.Name, y.Name))));
        Assert.Same(list[1], map[typeof(Wheat)]);
    }

    [Fact]
    public void Two_assets_of_one_run_time_type_make_the_type_dictionary_fail()
    {
        using var test = WithThings(("Things/a", typeof(Wheat)), ("Things/b", typeof(Wheat)));

        // Both assets would need the key Wheat, and the duplicate throws instead of replacing the
        // first.
        Assert.Throws<ArgumentException>(() => new ResourceProvider().LoadTypeDictionary<Thing>("Things"));
    }
}

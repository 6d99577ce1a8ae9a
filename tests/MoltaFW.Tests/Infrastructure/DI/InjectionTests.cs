/*
 * Checks how a container supplies services to objects, through methods marked with ConstructMethod
 * and through constructors chosen by a type factory. ContainerWithThree registers three services
 * of different types, so the order of arguments can be read from what an object received. The
 * later tests put MonoDependencyInjector components on game objects and list the components to
 * inject in ObjectsToConstruct, after opening a TestRuntime. An injector may list another
 * injector, and injection then runs down through the nested list.
 */
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Tests.Infrastructure.DI;

public class InjectionTests
{
    public sealed class First : IDisposable
    {
        public void Dispose()
        {
        }
    }

    public sealed class Second : IDisposable
    {
        public void Dispose()
        {
        }
    }

    public sealed class Third : IDisposable
    {
        public void Dispose()
        {
        }
    }

    /// <summary>
    /// The out parameters give back the very objects that were registered, so tests can compare by
    /// identity.
    /// </summary>
    private static DependencyContainer ContainerWithThree(out First first, out Second second, out Third third)
    {
        var container = new DependencyContainer(null);
        container.RegisterInstance<First>(first = new First());
        container.RegisterInstance<Second>(second = new Second());
        container.RegisterInstance<Third>(third = new Third());
        return container;
    }

    public class Receiver
    {
        public readonly List<object> Received = new();
        public int Calls;

        /// <summary>
        /// The parameters stand in another order than the registrations, so the services must be
        /// matched by type and not by position.
        /// </summary>
        [ConstructMethod]
        public void Construct(Third third, First first, Second second)
        {
            Calls++;
            Received.AddRange(new object[] { third, first, second });
        }

        /// <summary>
        /// A second marked method that raises Calls too. The expected count of 1 therefore means
        /// that one marked method runs per object, and the filled Received list shows that it was
        /// the other one.
        /// </summary>
        [ConstructMethod]
        public void ConstructAgain(First first) => Calls++;
    }

    /// <summary>
    /// Declares nothing itself, so it gets its services only if marked methods inherited from the
    /// base class are found too.
    /// </summary>
    public sealed class DerivedReceiver : Receiver
    {
    }

    /// <summary>
    /// Has the method name without the attribute, which shows that the attribute selects the method
    /// and the name doesn't.
    /// </summary>
    public sealed class Unmarked
    {
        public int Calls;

        public void Construct(First first) => Calls++;
    }

    [Fact]
    public void Marked_operation_gets_services_in_parameter_order_once_including_inherited()
    {
        var container = ContainerWithThree(out var first, out var second, out var third);
        var direct = new Receiver();
        var derived = new DerivedReceiver();
        var unmarked = new Unmarked();

        container.InjectInConstructMethod(new object[] { direct, derived, unmarked });

        Assert.Equal(new object[] { third, first, second }, direct.Received);
        Assert.Equal(1, direct.Calls);
        Assert.Equal(new object[] { third, first, second }, derived.Received);
        Assert.Equal(1, derived.Calls);
        Assert.Equal(0, unmarked.Calls);
    }

    public sealed class Built : IDisposable
    {
        public Built()
        {
        }

        public Built(First first) => Arguments = new object[] { first };

        /// <summary>
        /// Two parameters are the widest count here. The next constructor also has two, and its
        /// services are registered as well, so the tie goes to the one declared first.
        /// </summary>
        public Built(Second second, Third third) => Arguments = new object[] { second, third };

        public Built(Third third, First first) => Arguments = new object[] { third, first };

        /// <summary>
        /// Stays empty when the parameterless constructor runs, so the array tells which
        /// constructor was chosen and in what order its arguments came.
        /// </summary>
        public object[] Arguments { get; } = Array.Empty<object>();

        public void Dispose()
        {
        }
    }

    public sealed class NotDisposable
    {
    }

    [Fact]
    public void Type_factory_uses_the_first_widest_constructor_of_the_registering_container()
    {
        var project = ContainerWithThree(out _, out var second, out var third);
        var scene = new DependencyContainer(project);
        // This Second must not reach Built: the factory belongs to project, so its arguments are
        // looked up there even when the resolve starts in scene.
        scene.RegisterInstance<Second>(new Second());
        project.RegisterFactory<Built>(typeof(Built));
        scene.RegisterFactory<NotDisposable>(typeof(NotDisposable));

        var built = scene.Resolve<Built>();

        Assert.Equal(new object[] { second, third }, built.Arguments);
        Assert.Same(built, project.Resolve<Built>());
        // The class has a usable default constructor, but ConstructClass gives null because the
        // type doesn't implement IDisposable.
        Assert.Null(scene.ConstructClass(typeof(NotDisposable)));
    }

    public sealed class Target : Component
    {
        public int Calls;

        [ConstructMethod]
        public void Construct(First first) => Calls++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Injector_skips_inactive_objects_unless_construct_disabled(bool constructDisabled, int inactiveCalls)
    {
        using var test = new TestRuntime();
        var container = ContainerWithThree(out _, out _, out _);
        var active = new GameObject("active").AddComponent<Target>();
        var inactiveObject = new GameObject("inactive");
        var inactive = inactiveObject.AddComponent<Target>();
        inactiveObject.SetActive(false);
        var destroyed = new GameObject("destroyed").AddComponent<Target>();
        // The list below still holds a reference to this component after its object is destroyed,
        // and the injector has to skip it whatever ConstructDisabled says.
        GameObject.Destroy(destroyed.GameObject);
        var injector = new GameObject("injector").AddComponent<MonoDependencyInjector>();
        injector.ConstructDisabled = constructDisabled;
        // The inactive target comes last, so its call in the true case proves that the null slot
        // and the destroyed component didn't stop the walk.
        injector.ObjectsToConstruct.AddRange(new Component?[] { active, null, destroyed, inactive });

        container.InjectInConstructMethod(injector);

        Assert.Equal(1, active.Calls);
        Assert.Equal(inactiveCalls, inactive.Calls);
        Assert.Equal(0, destroyed.Calls);
    }

    [Fact]
    public void Nested_injector_runs_its_own_list_when_injected()
    {
        using var test = new TestRuntime();
        var project = ContainerWithThree(out _, out _, out _);
        // The First that Target asks for is registered only in the parent, so injecting with this
        // container has to look upwards.
        var container = new DependencyContainer(project);
        var outer = new GameObject("outer").AddComponent<MonoDependencyInjector>();
        var inner = new GameObject("inner").AddComponent<MonoDependencyInjector>();
        var a = new GameObject("a").AddComponent<Target>();
        var b = new GameObject("b").AddComponent<Target>();
        inner.ObjectsToConstruct.Add(a);
        // The nested injector stands before b, so the walk must come back from the inner list and
        // go on with the outer one.
        outer.ObjectsToConstruct.AddRange(new Component?[] { inner, b });

        outer.Construct(container);

        // The test never registers IDependencyContainer; the container answers with itself and not
        // with its parent.
        Assert.Same(container, container.Resolve<IDependencyContainer>());
        Assert.Equal(1, a.Calls);
        Assert.Equal(1, b.Calls);
        // An injector that was never given a container through Construct throws when told to
        // inject.
        Assert.Throws<InvalidOperationException>(() => new GameObject("bare").AddComponent<MonoDependencyInjector>().InjectDependencies());
    }

    public sealed class NeedsMissing : Component
    {
        [ConstructMethod]
        public void Construct(Built missing)
        {
        }
    }

    [Fact]
    public void Failure_inside_a_nested_injection_keeps_its_own_message()
    {
        using var test = new TestRuntime();
        var outer = new GameObject("outer").AddComponent<MonoDependencyInjector>();
        var inner = new GameObject("inner").AddComponent<MonoDependencyInjector>();
        inner.ObjectsToConstruct.Add(new GameObject("needs").AddComponent<NeedsMissing>());
        outer.ObjectsToConstruct.Add(inner);

        // The container has no services and no parent, so the failure arises two injectors deep.
        // Assert.Throws accepts only the exact type, so a wrapper such as the
        // TargetInvocationException of a reflective call would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => outer.Construct(new DependencyContainer(null)));
        Assert.Equal("Couldn't find entry for tag  and type " + typeof(Built), error.Message);
    }
}

/*
 * Checks how DependencyContainer registers, finds, builds and disposes objects, with small
 * disposable classes as the services. A key is a type plus an optional tag, and a lookup that
 * misses in a child container goes on to the parent passed to its constructor. A factory runs on
 * the first resolve and its result is kept, which the tests watch through call counters and object
 * identity. Every test makes its own containers, so no state passes between them. Several failure
 * tests compare exact message text, so a change of wording in the container breaks them.
 */
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Tests.Infrastructure.DI;

public class DependencyContainerTests
{
    public interface IAudioPlayer : IDisposable;

    private sealed class Service : IAudioPlayer
    {
        /// <summary>
        /// A count rather than a flag, so a test can tell no disposal from one and from a repeat.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    [Fact]
    public void Duplicate_registration_fails_with_kind_empty_tag_and_full_type_name()
    {
        var container = new DependencyContainer(null);
        container.RegisterInstance<IAudioPlayer>(new Service());

        var instance = Assert.Throws<InvalidOperationException>(() => container.RegisterInstance<IAudioPlayer>(new Service()));
        var factory = Assert.Throws<InvalidOperationException>(() => container.RegisterFactory<IAudioPlayer>(_ => new Service()));
        var byType = Assert.Throws<InvalidOperationException>(() => container.RegisterFactory<IAudioPlayer>(typeof(Service)));

        var typeName = "MoltaFW.Tests.Infrastructure.DI.DependencyContainerTests+IAudioPlayer";
        // An absent tag leaves its place blank between two spaces, hence the double space after
        // "tag". The plus sign in the type name is how the runtime writes a nested type.
        Assert.Equal("Instance with tag  and type " + typeName + " has already registered", instance.Message);
        Assert.Equal("Factory with tag  and type " + typeName + " has already registered", factory.Message);
        Assert.Equal(factory.Message, byType.Message);
    }

    [Fact]
    public void Tags_make_distinct_keys_and_appear_in_messages()
    {
        var container = new DependencyContainer(null);
        var untagged = new Service();
        var tagged = new Service();
        container.RegisterInstance<IAudioPlayer>(untagged);
        container.RegisterInstance<IAudioPlayer>(tagged, "music");

        Assert.Same(untagged, container.Resolve<IAudioPlayer>());
        Assert.Same(tagged, container.Resolve<IAudioPlayer>("music"));
        // An unknown tag doesn't fall back to the untagged entry, although one exists for the same
        // type.
        var missing = Assert.Throws<InvalidOperationException>(() => container.Resolve<IAudioPlayer>("fx"));
        Assert.Equal("Couldn't find entry for tag fx and type " + typeof(IAudioPlayer), missing.Message);
    }

    [Fact]
    public void Missing_key_fails_with_two_spaces_and_resolves_once_registered()
    {
        var container = new DependencyContainer(null);

        var generic = Assert.Throws<InvalidOperationException>(() => container.Resolve<Service>());
        var byType = Assert.Throws<InvalidOperationException>(() => container.Resolve(typeof(Service)));
        Assert.Equal("Couldn't find entry for tag  and type MoltaFW.Tests.Infrastructure.DI.DependencyContainerTests+Service", generic.Message);
        Assert.Equal(generic.Message, byType.Message);

        // The two failed lookups above must leave nothing behind that blocks a later registration
        // under the same key.
        var service = new Service();
        container.RegisterInstance<Service>(service);
        Assert.Same(service, container.Resolve<Service>());
        Assert.Same(service, container.Resolve(typeof(Service)));
    }

    [Fact]
    public void Child_hides_parent_for_its_own_resolves_only()
    {
        var project = new DependencyContainer(null);
        var scene = new DependencyContainer(project);
        var projectObject = new Service();
        var sceneObject = new Service();
        project.RegisterInstance<IAudioPlayer>(projectObject);
        scene.RegisterInstance<IAudioPlayer>(sceneObject);
        // Only the parent gets an entry for the concrete type, so the scene has to climb to find
        // it, while IAudioPlayer is found in the scene itself.
        project.RegisterInstance<Service>(projectObject);

        Assert.Same(sceneObject, scene.Resolve<IAudioPlayer>());
        Assert.Same(projectObject, project.Resolve<IAudioPlayer>());
        Assert.Same(projectObject, scene.Resolve(typeof(Service)));
        // Nothing registers string, so this lookup passes through three containers, the new child,
        // scene and project, before it throws.
        Assert.Throws<InvalidOperationException>(() => new DependencyContainer(scene).Resolve<string>());
    }

    private sealed class NeedsService : IDisposable
    {
        public NeedsService(Service service) => Service = service;

        public Service Service { get; }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Parent_factory_is_built_once_with_the_registering_container()
    {
        var project = new DependencyContainer(null);
        var scene = new DependencyContainer(project);
        var projectService = new Service();
        project.RegisterInstance<Service>(projectService);
        // A different Service in the child. If the factory were handed the scene container, the
        // built object would hold this one and the check against projectService would fail.
        scene.RegisterInstance<Service>(new Service());
        var calls = 0;
        IDependencyContainer? seen = null;
        project.RegisterFactory<NeedsService>(c =>
        {
            calls++;
            seen = c;
            return new NeedsService(c.Resolve<Service>());
        });

        // The first resolve comes through the child, yet the built object is kept with the
        // parent's entry. That is why the two later resolves, from either container, give the same
        // object and calls stays at 1.
        var fromScene = scene.Resolve<NeedsService>();

        Assert.Same(project, seen);
        Assert.Same(projectService, fromScene.Service);
        Assert.Same(fromScene, project.Resolve<NeedsService>());
        Assert.Same(fromScene, scene.Resolve(typeof(NeedsService)));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Factory_returning_null_runs_again_and_wrong_typed_object_resolves_as_null()
    {
        var container = new DependencyContainer(null);
        var calls = 0;
        // The first run raises calls to 1 and gives null, the second raises it to 2 and gives a
        // Service. Null isn't kept as a result, so the second resolve runs the factory again; the
        // third finds the stored object and calls stays at 2.
        container.RegisterFactory<Service>(_ => ++calls < 2 ? null : new Service());
        // The key says NeedsService but the object is a Service. Registration accepts the
        // mismatch, and the generic resolve then gives null instead of throwing.
        container.RegisterInstance<NeedsService>(new Service());

        Assert.Null(container.Resolve<Service>());
        Assert.NotNull(container.Resolve<Service>());
        Assert.NotNull(container.Resolve<Service>());
        Assert.Equal(2, calls);
        Assert.Null(container.Resolve<NeedsService>());
    }

    private sealed class A : IDisposable
    {
        public void Dispose()
        {
        }
    }

    private sealed class B : IDisposable
    {
        public void Dispose()
        {
        }
    }

    [Fact]
    public void Cycle_fails_naming_the_first_key_and_leaves_both_keys_resolvable()
    {
        var project = new DependencyContainer(null);
        var scene = new DependencyContainer(project);
        var breakCycle = false;
        var builtA = 0;
        project.RegisterFactory<A>(c =>
        {
            // B is resolved before the count goes up, so builtA stays 0 when the cycle throws from
            // inside this call.
            c.Resolve<B>();
            builtA++;
            return new A();
        });
        // While breakCycle is false this asks for A again and closes the loop A, B, A. The cast
        // gives the conditional a common type, since neither A nor B converts to the other.
        project.RegisterFactory<B>(c => breakCycle ? new B() : (IDisposable)c.Resolve<A>());

        var error = Assert.Throws<InvalidOperationException>(() => scene.Resolve<A>());
        // The message names A, the key asked for first and met again, and not B, whose factory
        // closed the loop.
        Assert.Equal("Cyclic dependency for tag  and type " + typeof(A), error.Message);
        Assert.Equal(0, builtA);

        // With the flag set, B can be built without A. The resolves below would throw again if the
        // failed attempt had left either key counted as under construction.
        breakCycle = true;
        Assert.NotNull(scene.Resolve<A>());
        Assert.NotNull(project.Resolve(typeof(B)));
        Assert.Equal(1, builtA);
    }

    [Fact]
    public void Resolving_own_key_through_the_type_form_is_a_cycle()
    {
        var container = new DependencyContainer(null);
        // The inner lookup uses the form that takes a Type, so the cycle check must cover that
        // entry point as well as the generic one.
        container.RegisterFactory<A>(c => c.Resolve(typeof(A)));

        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve(typeof(A)));
        Assert.StartsWith("Cyclic dependency for tag  and type ", error.Message);
    }

    [Fact]
    public void Dispose_disposes_built_objects_in_registration_order_and_not_the_parent()
    {
        var parent = new DependencyContainer(null);
        var parentService = new Service();
        parent.RegisterInstance<Service>(parentService);
        var container = new DependencyContainer(parent);
        var order = new List<string>();
        // A Recorder may be stored under A or B because the object need not match its key's type.
        // The three keys only have to differ, so one class can serve all three entries.
        container.RegisterInstance<A>(new Recorder("first", order));
        // Never resolved, so no object exists for this entry and the log goes straight from
        // "first" to "third".
        container.RegisterFactory<B>(_ => new Recorder("never built", order));
        container.RegisterFactory<Recorder>(_ => new Recorder("third", order));
        container.Resolve<Recorder>();

        container.Dispose();

        Assert.Equal(new[] { "first", "third" }, order);
        // Disposing a child ends its own registered and built objects; the parent's service stays
        // the parent's to dispose.
        Assert.Equal(0, parentService.Disposed);
    }

    /// <summary>
    /// Writes its name to a list shared with other recorders, so the list shows the order of
    /// disposal across objects.
    /// </summary>
    private sealed class Recorder : IDisposable
    {
        private readonly string _name;
        private readonly List<string> _log;

        public Recorder(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void Dispose() => _log.Add(_name);
    }
}

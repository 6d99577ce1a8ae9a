/*
 * Exercises three framework parts in a test runtime, one case each, chosen by the name in Parts.
 * The two boot parts run as coroutines on a CoroutineRunner, with a container passed to Execute,
 * and are watched through IsDone while the test steps frames. The cursor is driven by presses and
 * releases on the test host and watched through its image and the visibility of the system
 * pointer.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.BootInstructions;
using MoltaFW.Components.UI;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace MoltaFW.Tests.Components.UI;

/// <summary>
/// Framework parts a project may put in its boot list or scene and this farm does not: a boot pause, the injection
/// step and the drawn cursor, each run the way a project would run it.
/// </summary>
public class UnwiredPartsTests
{
    public static TheoryData<string> Parts => new() { "boot pause", "injection step", "drawn cursor" };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_does_what_it_is_for(string part)
    {
        using var test = new TestRuntime(dt: 0.1f);
        var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        var container = new DependencyContainer();
        switch (part)
        {
            case "boot pause":
            {
                var delay = new GameObject("boot").AddComponent<BI_Delay>();
                delay._delay = 1f;
                var boot = runner.StartCoroutine(delay.Execute(container));
                // Frames last 0.1 s, so 8 of them make 0.8 s of the 1 s pause and the 4 after that
                // bring it to 1.2 s; the margin on both sides keeps the test off the exact frame.
                test.Step(8);
                Assert.False(boot.IsDone, "the pause ended early");
                test.Step(4);
                Assert.True(boot.IsDone, "the pause did not end");
                break;
            }
            case "injection step":
            {
                var target = new GameObject("target").AddComponent<Needy>();
                var injector = new GameObject("injector").AddComponent<MonoDependencyInjector>();
                injector.ObjectsToConstruct.Add(target);
                var step = new GameObject("boot").AddComponent<BI_InjectDependencies>();
                step.Injectors.Add(injector);
                var removed = new GameObject("gone").AddComponent<MonoDependencyInjector>();
                step.Injectors.Add(removed);
                // The destroyed injector stays in the list, so the step has to get past it and
                // still finish.
                GameObject.Destroy(removed.GameObject);
                // Registered before the step runs, since Needy's Construct asks for this service.
                container.RegisterInstance<ICoroutineRunner>(runner);
                var boot = runner.StartCoroutine(step.Execute(container));
                test.Step(2);
                Assert.True(boot.IsDone);
                Assert.Same(runner, target.Runner);
                break;
            }
            default:
            {
                var canvas = new GameObject("cursor").AddComponent<RectTransform>();
                var image = new GameObject("image").AddComponent<Image>();
                image.Transform.SetParent(canvas.Transform, false);
                var cursor = canvas.GameObject.AddComponent<DuruCursor>();
                (cursor._image, cursor._defaultSprite, cursor._clickedSprite) = (image, 5, 6);
                test.Step();
                Assert.False(test.Runtime.Screen.CursorVisible, "the system pointer still shows under the drawn one");
                test.Host.Press(new Vector2(40f, 60f));
                // The press swaps in the clicked sprite, 6, and the release brings back the
                // default, 5, with no frame stepped in between.
                Assert.Equal(6, image.IconIndex);
                test.Host.Release(new Vector2(40f, 60f));
                Assert.Equal(5, image.IconIndex);
                // Destroying the cursor's object has to give the system pointer back, or the
                // player would be left with none.
                GameObject.Destroy(canvas.GameObject);
                Assert.True(test.Runtime.Screen.CursorVisible, "the system pointer stays hidden after the drawn one is gone");
                break;
            }
        }
    }

    private sealed class Needy : Component
    {
        /// <summary>
        /// Stays null until the container calls Construct, so finding the runner here proves that
        /// the injection took place.
        /// </summary>
        public ICoroutineRunner? Runner { get; private set; }

        [ConstructMethod]
        public void Construct(ICoroutineRunner runner) => Runner = runner;
    }
}

/*
 * Checks that unset scene references are reported by name as an InvalidOperationException. Both
 * tests build an entry point object, let UiSceneLayout fill in the UI references, clear one
 * reference and compare the whole message, so the wording and the order of the names are pinned.
 * The runtime must be made current before game objects are created, which the constructor does for
 * each test.
 */
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.Containers;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Tests.BootInstructions;

/// <summary>Presentation wiring with a reference left unset fails naming what is missing, before anything is bound.</summary>
public sealed class SceneReferenceTests : System.IDisposable
{
    private readonly EngineRuntime _runtime = new(new EngineOptions { RethrowComponentExceptions = true });

    public SceneReferenceTests() => _runtime.MakeCurrent();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_view_model_instruction_names_every_scene_reference_it_was_not_given()
    {
        var instruction = new GameObject("GameplaySceneEntryPoint").AddComponent<BI_RegisterGameplayViewModels>();
        instruction._storagePointBinderContainer = new GameObject("StoragePoints").AddComponent<StoragePointBinderContainer>();
        UiSceneLayout.Build(instruction);
        // Cleared after Build, while the other names in the expected message belong to references
        // this test never assigns.
        instruction._focusContainer = null!;

        // Execute hands back an enumerator, and an iterator's body does not run until MoveNext, so
        // the first step has to be taken inside the assertion.
        var error = Assert.Throws<InvalidOperationException>(() => instruction.Execute(new DependencyContainer(null)).MoveNext());
        Assert.Equal("BI_RegisterGameplayViewModels on 'GameplaySceneEntryPoint' is missing its scene references " +
                     "_worldRootBinder, _entityBinderContainer, _focusContainer, _grandpaController", error.Message);
    }

    [Theory]
    [InlineData("HudButtonPanelBinder")]
    [InlineData("GameplayGoalsPanelBinder")]
    [InlineData("ResourcePanelBinder")]
    [InlineData("GoalsDoneNotice")]
    [InlineData("_marketUnlockZonePoint")]
    [InlineData("FakeUnlockJamFactoryPoint")]
    public void The_ui_root_binder_names_a_missing_hud_part(string part)
    {
        var instruction = new GameObject("GameplaySceneEntryPoint").AddComponent<BI_RegisterGameplayViewModels>();
        UiSceneLayout.Build(instruction);
        var root = instruction._uiRootBinder!;
        const System.Reflection.BindingFlags Instance = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                                        System.Reflection.BindingFlags.NonPublic;
        var type = typeof(Greenfold.Game.UI.Binders.UiRootBinder);
        // The parts listed above are properties or fields of the binder, so a property is tried
        // first and a field otherwise. A misspelt name fails here on the null field.
        if (type.GetProperty(part, Instance) is { } property) property.SetValue(root, null);
        else type.GetField(part, Instance)!.SetValue(root, null);

        // The other arguments can be null because the missing part has to be reported before they
        // are used.
        var error = Assert.Throws<InvalidOperationException>(() => root.Construct(null!, instruction._popupBindersContainer!, null!, null!, null));
        Assert.Equal($"UiRootBinder on 'HudCanvas' is missing its scene reference {part}", error.Message);
    }
}

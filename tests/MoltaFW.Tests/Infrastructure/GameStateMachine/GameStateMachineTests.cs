/*
 * Checks that GameStateMachine leaves the current state before it enters the next, logs both steps
 * and reports the new state to listeners, and that LoadSceneState chains two scene loads. States
 * are registered once per type with ImplementState and entered by type, with a payload where the
 * state takes one. The fake states record what reaches them, and ManualSceneLoader holds back
 * completions until the test gives them, so the order of steps can be seen.
 */
using Greenfold.Engine.Diagnostics;
using MoltaFW.Infrastructure.GameStateMachine;
using MoltaFW.Services.SceneLoader;

namespace MoltaFW.Tests.Infrastructure.GameStateMachines;

using GameStateMachine = MoltaFW.Infrastructure.GameStateMachine.GameStateMachine;

public class GameStateMachineTests
{
    private sealed class Recording : GameStateSimple
    {
        public List<string> Calls { get; } = new();

        public override void Enter() => Calls.Add("enter");

        public override void Exit() => Calls.Add("exit");
    }

    private sealed class WithPayload : GameStatePayloaded<int>
    {
        public int Received;

        public override void Enter(int payload) => Received = payload;

        public override void Exit()
        {
        }
    }

    [Fact]
    public void First_switch_logs_only_enter_then_exit_precedes_enter_and_listeners_see_the_new_state()
    {
        using var log = Log.Capture();
        var machine = new GameStateMachine();
        var recording = new Recording();
        var payloaded = new WithPayload();
        machine.ImplementState(recording);
        machine.ImplementState(payloaded);
        var switched = new List<GameState>();
        machine.OnStateSwitched += s => switched.Add(s);

        machine.Enter<Recording>();
        // There was no earlier state to leave, so the first switch writes one line and no EXIT.
        Assert.Equal(new[] { typeof(Recording).FullName + ": ENTER" }, log.Lines(LogLevel.Info));

        machine.Enter<WithPayload, int>(7);

        Assert.Equal(
            new[] { typeof(Recording).FullName + ": ENTER", typeof(Recording).FullName + ": EXIT", typeof(WithPayload).FullName + ": ENTER" },
            log.Lines(LogLevel.Info));
        Assert.Equal(new[] { "enter", "exit" }, recording.Calls);
        Assert.Equal(7, payloaded.Received);
        Assert.Same(payloaded, machine.CurrentState);
        Assert.Equal(new GameState[] { recording, payloaded }, switched);
        Assert.Same(payloaded, machine.GetState<WithPayload>());
        // For a type that was never implemented GetState answers null, while entering it by type
        // throws.
        Assert.Null(machine.GetState<EmptyState>());
    }

    [Fact]
    public void Duplicate_state_type_fails_and_unregistered_types_fail_but_objects_can_be_entered()
    {
        var machine = new GameStateMachine();
        machine.ImplementState(new Recording());

        // The key is the state's type, so a second object of the same class clashes although it is
        // another instance.
        var error = Assert.Throws<InvalidOperationException>(() => machine.ImplementState(new Recording()));
        Assert.Equal("Game state with type " + typeof(Recording) + " is already implemented", error.Message);
        Assert.Throws<KeyNotFoundException>(() => machine.Enter<EmptyState>());
        // The failed lookup must not move the machine: it had no state before and has none after.
        Assert.Null(machine.CurrentState);

        var unregistered = new Recording();
        // Entering by object doesn't go through the registered types, so this second Recording
        // works although its type is already taken by another instance.
        machine.Enter(unregistered);
        Assert.Same(unregistered, machine.CurrentState);
        Assert.Equal(new[] { "enter" }, unregistered.Calls);
    }

    /// <summary>
    /// Returns a finished task at once, so the task says nothing about loading. A load counts as
    /// done only when Complete runs the stored callback.
    /// </summary>
    private sealed class ManualSceneLoader : ISceneLoader
    {
        public List<(string Name, Action? Callback)> Requests { get; } = new();

        public Task LoadSceneAsync(string name, Action? callback)
        {
            Requests.Add((name, callback));
            return Task.CompletedTask;
        }

        /// <summary>
        /// Requests are never removed, so an index is the order of the call: 0 for INIT and 1 for
        /// Gameplay in the test below.
        /// </summary>
        public void Complete(int index) => Requests[index].Callback?.Invoke();

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Load_scene_state_reaches_the_target_only_after_init_has_loaded()
    {
        var loader = new ManualSceneLoader();
        var machine = new GameStateMachine();
        machine.ImplementState(new LoadSceneState(loader));
        var done = 0;

        machine.Enter<LoadSceneState, LoadSceneStatePayload>(new LoadSceneStatePayload("Gameplay", () => done++));

        Assert.Equal(new[] { "INIT" }, loader.Requests.Select(r => r.Name));
        // Completing INIT is what brings the request for the target. The payload's callback waits
        // for the target itself, so done is still 0 here and becomes 1 after the second
        // completion.
        loader.Complete(0);
        Assert.Equal(new[] { "INIT", "Gameplay" }, loader.Requests.Select(r => r.Name));
        Assert.Equal(0, done);
        loader.Complete(1);
        Assert.Equal(1, done);
    }
}

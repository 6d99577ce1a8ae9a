/*
 * Runs the real TutorialManager frame by frame against a store kept in memory and steps that log
 * what is done to them. A Game sets up the runtime, the container and the manager; a test adds
 * sequences, calls Start, then alternates Step with completing tutorial steps by hand. The log
 * shows the order of construction, setup and activation, and Store.Saves shows when progress was
 * written. A restart is played by giving the same Store to a second Game.
 */
using Greenfold.Engine.Core;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace MoltaFW.Tests.Components.TutorialManagers;

using TutorialManager = MoltaFW.Components.TutorialManager.TutorialManager;

public class TutorialManagerTests
{
    private sealed class StoredSequence : ITutorialSequence
    {
        public StoredSequence(string name, int step)
        {
            Name = name;
            Step.Value = step;
        }

        public string Name { get; }

        /// <summary>
        /// The saved index, writable here so that the store can move it; the manager sees it
        /// through CurrentStep as read-only.
        /// </summary>
        public Reactive<int> Step { get; } = new(0);

        public IReadOnlyReactive<int> CurrentStep => Step;

        public int Reached { get; set; }

        /// <summary>
        /// The furthest step ever reached, never below the current one: Reached = 3 with Step at 0
        /// gives 3, and with Reached left at 0 it follows Step.
        /// </summary>
        public int ReachedStep => Math.Max(Reached, Step.Value);
    }

    private sealed class Store : ITutorialService, IDisposable
    {
        public List<StoredSequence> Sequences { get; } = new();

        public List<(string Name, int Step)> Saves { get; } = new();

        /// <summary>
        /// Null for an unknown name, which is how a first run differs from a resumed one.
        /// </summary>
        public ITutorialSequence? GetSequence(string name) => Sequences.Find(s => s.Name == name);

        public ITutorialSequence CreateSequence(string name)
        {
            var sequence = new StoredSequence(name, 0);
            Sequences.Add(sequence);
            return sequence;
        }

        /// <summary>
        /// Moves the stored step and also records the call, so tests can check both the final state
        /// and the exact series of saves. The cast holds because sequences come from this store.
        /// </summary>
        public void SaveSequenceCurrentStep(ITutorialSequence sequence, int currentStep)
        {
            ((StoredSequence)sequence).Step.Value = currentStep;
            Saves.Add((sequence.Name, currentStep));
        }

        /// <summary>
        /// Keeps the lists as they are, so a store can be read after its game has ended and handed
        /// to the next one.
        /// </summary>
        public void Dispose()
        {
        }
    }

    /// <summary>Records what the runner does to it; completes when the test says so, or inside its activation.</summary>
    private sealed class RecordingStep : TutorialStepBehaviour
    {
        /// <summary>
        /// AddSequence replaces this with the game's shared list, so entries of different steps
        /// appear in one order.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public bool CompletesOnActivate { get; set; }

        public bool PassedOver { get; set; }

        public override bool IsPassedOver => PassedOver;

        public override void Construct(IDependencyContainer dependencyContainer) => Log.Add(GameObject.Name + " construct");

        public override void Setup() => Log.Add(GameObject.Name + " setup");

        public override void Activate()
        {
            base.Activate();
            Log.Add(GameObject.Name + " activate");
            // Completes while the caller is still inside Activate, the case where a step is over
            // before the manager gets control back.
            if (CompletesOnActivate) Complete();
        }
    }

    private sealed class Game : System.IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the runtime exists before the
        /// first GameObject is made.
        /// </summary>
        private readonly TestRuntime _test = new();

        public Game(Store store)
        {
            Store = store;
            Container = new DependencyContainer(null);
            var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
            // The runner gets its own dependencies first, and both services are registered before
            // Start hands the container to the manager.
            Container.InjectInConstructMethod(runner);
            Container.RegisterInstance<ICoroutineRunner>(runner);
            Container.RegisterInstance<ITutorialService>(store);
            Manager = new GameObject("tutorial").AddComponent<TutorialManager>();
        }

        public Store Store { get; }

        public DependencyContainer Container { get; }

        public TutorialManager Manager { get; }

        public List<string> Log { get; } = new();

        /// <summary>
        /// Builds a sequence with one step for each pair of flags, named after the sequence and its
        /// index, such as Farm0 and Farm1; those names are what the log entries begin with. Tests
        /// call it before Start, which works on the sequences already in the manager.
        /// </summary>
        public List<RecordingStep> AddSequence(string name, params (bool Retainable, bool Skipable)[] flags)
        {
            var sequence = new GameObject(name).AddComponent<TutorialSequenceBehaviour>();
            var steps = new List<RecordingStep>();
            for (var i = 0; i < flags.Length; i++)
            {
                var step = new GameObject(name + i).AddComponent<RecordingStep>();
                step.Log = Log;
                step.Retainable = flags[i].Retainable;
                step.SkipableOnStart = flags[i].Skipable;
                sequence.Steps.Add(step);
                steps.Add(step);
            }
            Manager.SequenceBehaviours.Add(sequence);
            return steps;
        }

        public void Start() => Manager.Initialize(Container);

        public void Step(int frames = 1) => _test.Step(frames);

        public void Dispose() => _test.Dispose();
    }

    /// <summary>
    /// Flags in the order AddSequence takes them: Retainable makes a step a resume point, Skipable
    /// lets a resumed sequence start beyond it.
    /// </summary>
    private static readonly (bool, bool) Plain = (false, false);
    private static readonly (bool, bool) Retained = (true, false);
    private static readonly (bool, bool) Skipable = (false, true);

    [Fact]
    public void First_run_creates_the_sequence_constructs_and_sets_up_each_step_in_turn_and_activates_them_in_order_a_frame_apart()
    {
        using var game = new Game(new Store());
        var steps = game.AddSequence("Intro", Plain, Plain, Plain);

        game.Start();
        Assert.Equal(0, game.Store.GetSequence("Intro")!.CurrentStep.Value);
        Assert.Equal(new[] { "Intro0 construct", "Intro0 setup", "Intro1 construct", "Intro1 setup", "Intro2 construct", "Intro2 setup" }, game.Log);
        // Start constructs and sets up but activates nothing; the first activation needs a frame.
        Assert.False(steps[0].IsActivated.Value);

        game.Step();
        Assert.True(steps[0].IsActivated.Value);
        steps[0].Complete();
        // Completing a step does not activate the next one in the same call; that too waits for a
        // frame.
        Assert.False(steps[1].IsActivated.Value);
        game.Step();
        Assert.True(steps[1].IsActivated.Value);
        Assert.False(steps[2].IsActivated.Value);
        // Nothing was a resume point, so nothing was saved yet.
        Assert.Empty(game.Store.Saves);
    }

    [Theory]
    [InlineData(3, 5)] // steps 3 and 4 skippable: start at 5
    [InlineData(5, 5)]
    [InlineData(6, 6)] // every step from 6 on is skippable: start at the saved one
    public void A_resumed_sequence_starts_at_the_first_unskippable_step_and_sets_up_only_from_there(int saved, int expected)
    {
        var store = new Store();
        store.Sequences.Add(new StoredSequence("Farm", saved));
        using var game = new Game(store);
        // Indices 3, 4, 6 and 7 are skippable. From 3 the search passes 4 and stops at 5; from 6
        // it finds no unskippable step and falls back to 6.
        var steps = game.AddSequence("Farm", Plain, Plain, Plain, Skipable, Skipable, Plain, Skipable, Skipable);

        game.Start();
        game.Step();

        Assert.Equal(expected, game.Manager.SequenceBehaviours[0].CurrentStep.Value);
        // With 5 expected out of 8 steps, the range is 5, 6, 7: later steps are set up even when
        // skippable, earlier ones not at all.
        Assert.Equal(Enumerable.Range(expected, steps.Count - expected).Select(i => "Farm" + i + " setup"), game.Log.Where(l => l.EndsWith("setup")));
        Assert.True(steps[expected].IsActivated.Value);
        Assert.All(steps.Take(expected), s => Assert.False(s.IsActivated.Value));
    }

    /// <summary>
    /// A sequence rewound on a farm that had been further: the steps it had been past are not set up again, and those
    /// that say so are passed over without being activated; resume points among them still save the progress.
    /// </summary>
    [Fact]
    public void A_rewound_sequence_sets_up_only_steps_never_reached_and_passes_over_those_that_ask_to()
    {
        var store = new Store();
        // Rewound to step 0 after having reached 3, so steps 0 to 2 count as reached before and
        // step 3 is the one still to be set up.
        store.Sequences.Add(new StoredSequence("Farm", 0) { Reached = 3 });
        using var game = new Game(store);
        var steps = game.AddSequence("Farm", Plain, Retained, Plain, Plain);
        steps[1].PassedOver = true;

        game.Start();
        Assert.Equal(new[] { "Farm3 setup" }, game.Log.Where(l => l.EndsWith("setup")));
        Assert.Equal(new[] { true, true, true, false }, steps.Select(step => step.ReachedBefore));
        game.Step();
        steps[0].Complete();
        game.Step();
        Assert.False(steps[1].IsActivated.Value);
        Assert.True(steps[1].IsCompleted.Value);
        // The passed-over step 1 is a resume point, yet 2 is saved: it is already complete, so a
        // restart should go on after it.
        Assert.Equal(("Farm", 2), store.Saves.Last());
        game.Step();
        Assert.True(steps[2].IsActivated.Value);
    }

    [Fact]
    public void Progress_is_saved_at_resume_points_and_at_the_end_and_a_finished_sequence_never_runs_again()
    {
        var store = new Store();
        using (var game = new Game(store))
        {
            var steps = game.AddSequence("Farm", Retained, Plain, Retained, Plain);
            game.Start();
            game.Step();
            // A resume point is saved when it becomes active, with its own index.
            Assert.Equal(new[] { ("Farm", 0) }, store.Saves);
            steps[0].Complete();
            game.Step();
            steps[1].Complete();
            game.Step();
            Assert.Equal(new[] { ("Farm", 0), ("Farm", 2) }, store.Saves);
            steps[2].Complete();
            game.Step();
            steps[3].Complete();
            game.Step(3);
            // Completing the plain step 1 saved nothing by itself. The last save is 4, the number
            // of steps, one past the last index, and marks the sequence as finished.
            Assert.Equal(new[] { ("Farm", 0), ("Farm", 2), ("Farm", 4) }, store.Saves);
        }

        using var restarted = new Game(store);
        var again = restarted.AddSequence("Farm", Retained, Plain, Retained, Plain);
        restarted.Start();
        restarted.Step(3);
        // A finished sequence is not even constructed or set up, so the log stays empty.
        Assert.Empty(restarted.Log);
        Assert.All(again, s => Assert.False(s.IsActivated.Value));
        // The stored sequence was found again; no second one was created under its name.
        Assert.Single(store.Sequences);
    }

    [Fact]
    public void A_restart_after_an_unsaved_step_resumes_at_the_last_resume_point()
    {
        var store = new Store();
        using (var game = new Game(store))
        {
            var steps = game.AddSequence("Farm", Plain, Retained, Plain, Plain);
            game.Start();
            game.Step();
            steps[0].Complete();
            game.Step();
            steps[1].Complete();
            game.Step();
            steps[2].Complete();
            game.Step();
            Assert.True(steps[3].IsActivated.Value);
        }
        // Step 3 was active when the game ended, but step 1 was the last resume point, so the
        // restart repeats steps 1 and 2.
        Assert.Equal(1, store.Sequences[0].CurrentStep.Value);

        using var restarted = new Game(store);
        var again = restarted.AddSequence("Farm", Plain, Retained, Plain, Plain);
        restarted.Start();
        restarted.Step();
        Assert.True(again[1].IsActivated.Value);
        Assert.False(again[0].IsActivated.Value);
    }

    [Fact]
    public void A_retainable_step_that_completes_while_activating_saves_the_advanced_index_and_the_next_follows_a_frame_later()
    {
        using var game = new Game(new Store());
        var steps = game.AddSequence("Farm", Retained, Plain);
        steps[0].CompletesOnActivate = true;

        game.Start();
        game.Step();
        // The save holds 1, not 0: the step completed inside its own activation, so the index had
        // moved on before it was written.
        Assert.Equal(new[] { ("Farm", 1) }, game.Store.Saves);
        Assert.False(steps[1].IsActivated.Value);
        game.Step();
        Assert.True(steps[1].IsActivated.Value);
    }

    [Fact]
    public void Sequences_run_side_by_side()
    {
        using var game = new Game(new Store());
        var first = game.AddSequence("A", Plain, Plain);
        var second = game.AddSequence("B", Plain);

        game.Start();
        game.Step();
        Assert.True(first[0].IsActivated.Value);
        Assert.True(second[0].IsActivated.Value);
        second[0].Complete();
        game.Step();
        // B has a single step, so completing it saves 1, the end of that sequence, although the
        // step is no resume point.
        Assert.Equal(new[] { ("B", 1) }, game.Store.Saves);
        // A still waits for its own first step; progress in B does not move it.
        Assert.False(first[1].IsActivated.Value);
    }
}

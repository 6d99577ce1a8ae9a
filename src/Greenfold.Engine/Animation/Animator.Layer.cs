/*
 * Runs the state machine of one layer. Each frame Advance moves the clocks, fires events, steps
 * the fade and takes at most one transition; Sample then mixes the fade source and the current
 * state into Pose, which the animator lays over its result. Resize creates the poses for the bound
 * rig, so it has to come before both. State times are kept unwrapped, and dividing by the state's
 * length turns them into cycles.
 */
namespace Greenfold.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The playing side of one layer: current state, the state or frozen pose it fades from, and its pose.</summary>
    private sealed class LayerPlayback
    {
        private AnimatorState? _previous;
        private float _previousTime;
        private bool _fadingFromFrozen;
        private float _fadeElapsed;
        private float _fadeDuration;
        private float _time;
        /// <summary>
        /// Lets the first step in a state include events placed exactly at its start time, which
        /// the open lower bound would skip.
        /// </summary>
        private bool _justEntered = true;
        private AnimationPose _scratch = null!;
        private AnimationPose _frozen = null!;

        public LayerPlayback(AnimatorLayer definition)
        {
            Definition = definition;
            Weight = definition.DefaultWeight;
            Current = definition.DefaultState;
        }

        public AnimatorLayer Definition { get; }

        public AnimatorState? Current { get; private set; }

        public float Weight { get; set; }

        public AnimationPose Pose { get; private set; } = null!;

        public bool InTransition => _previous != null || _fadingFromFrozen;

        /// <summary>
        /// Length falls back to 1 for a motion that is missing or has no length, so this does not
        /// divide by zero.
        /// </summary>
        public float NormalizedTime => Current == null ? 0f : _time / Current.Length;

        public void Resize(AnimationRig rig)
        {
            Pose = new AnimationPose(rig);
            _scratch = new AnimationPose(rig);
            _frozen = new AnimationPose(rig);
        }

        public void Play(Animator animator, string stateName, float normalizedTime)
        {
            Current = Definition.FindState(stateName);
            _time = normalizedTime * (Current?.Length ?? 1f);
            _justEntered = true;
            EndFade();
        }

        public void CrossFade(string stateName, float duration) => Enter(Definition.FindState(stateName)!, duration);

        public void Advance(Animator animator, float dt)
        {
            if (Current == null) return;
            var before = NormalizedTime;
            _time += dt * Rate(animator, Current);
            FireEvents(animator, Current, before, NormalizedTime, _justEntered);
            _justEntered = false;

            // The state being left keeps moving while it fades, but its events no longer fire.
            if (_previous != null) _previousTime += dt * Rate(animator, _previous);
            if (InTransition)
            {
                _fadeElapsed += dt;
                // Ending a finished fade before looking for transitions lets a new one fade from
                // the live state instead of a frozen pose.
                if (_fadeElapsed >= _fadeDuration) EndFade();
            }

            var transition = FindTransition(animator);
            if (transition == null) return;
            // Triggers are cleared on use, so one SetTrigger does not drive a second transition on
            // a later frame.
            animator.Consume(transition);
            Enter(transition.To, transition.Duration);
        }

        public void Sample(Animator animator)
        {
            Pose.Clear();
            if (Current == null) return;
            // With 0.05 s elapsed of a 0.2 s fade, w is 0.25: the source goes in with 0.75 and the
            // current state with 0.25. A part that only the current state moves ends with weight
            // 0.25, so it eases in.
            var w = InTransition && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            if (_fadingFromFrozen) Pose.Accumulate(_frozen, 1f - w);
            else if (_previous != null) SampleState(animator, _previous, _previousTime, 1f - w);
            SampleState(animator, Current, _time, w);
        }

        private void SampleState(Animator animator, AnimatorState state, float time, float weight)
        {
            // An empty state adds no weight, so fading to it lets the parts go gradually.
            if (state.Motion == null) return;
            _scratch.Clear();
            var normalized = time / state.Length;
            // At 2.25 cycles a looping state samples 0.25, while a one-shot state stays at 1, its
            // last pose. Floor also wraps backward play: -0.25 becomes 0.75.
            var phase = state.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
            state.Motion.Sample(phase, animator, _scratch);
            Pose.Accumulate(_scratch, weight);
        }

        private void Enter(AnimatorState state, float duration)
        {
            if (InTransition)
            {
                // Interrupted mid-fade: fade on from the pose shown now, so nothing jumps.
                _frozen.CopyFrom(Pose);
                _fadingFromFrozen = true;
                _previous = null;
            }
            else
            {
                _previous = Current;
                _previousTime = _time;
                _fadingFromFrozen = false;
            }
            Current = state;
            _time = 0f;
            _justEntered = true;
            _fadeElapsed = 0f;
            _fadeDuration = duration;
            if (duration <= 0f) EndFade();
        }

        private void EndFade()
        {
            _previous = null;
            _fadingFromFrozen = false;
            _fadeElapsed = 0f;
            _fadeDuration = 0f;
        }

        private AnimatorTransition? FindTransition(Animator animator)
        {
            var transitions = Definition.Transitions;
            // Any-state transitions come first; within each pass the first one added that holds
            // wins.
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.From != null) continue;
                if (t.To == Current && !t.CanTransitionToSelf) continue;
                if (animator.Holds(t)) return t;
            }
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.From != Current) continue;
                // Exit time is compared with unwrapped cycles, so 1.5 means halfway through the
                // second cycle, and it stays met afterwards.
                if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
                // Without conditions Holds returns true, so a transition with no exit time either
                // would fire at once; it is skipped instead.
                if (t.Conditions.Count == 0 && t.ExitTime == null) continue;
                if (animator.Holds(t)) return t;
            }
            return null;
        }

        private static float Rate(Animator animator, AnimatorState state)
        {
            var rate = state.Speed;
            // A parameter that was never set or declared reads as 0 and stops the state's clock.
            if (state.SpeedParameter != null) rate *= animator.Value(StringToHash(state.SpeedParameter));
            return rate;
        }

        /// <summary>
        /// Fires the events placed in (before, after] of the unrolled cycles, or [before, after] on the first step
        /// in a state; a one-shot state fires each once.
        /// </summary>
        private static void FireEvents(Animator animator, AnimatorState state, float before, float after, bool inclusive)
        {
            if (state.Events.Count == 0 || after <= before) return;
            // For a loop going from 0.9 to 1.1 with an event at 0.05, cycle 0 gives 0.05, already
            // passed, and cycle 1 gives 1.05, which fires. A one-shot state stops at cycle 0, so
            // nothing fires again once it is past 1.
            var lastCycle = state.Loop ? (int)MathF.Floor(after) : 0;
            for (var cycle = (int)MathF.Floor(before); cycle <= lastCycle; cycle++)
            {
                for (var i = 0; i < state.Events.Count; i++)
                {
                    var e = state.Events[i];
                    var at = cycle + e.NormalizedTime;
                    if ((at > before || (inclusive && at == before)) && at <= after) animator.Deliver(e);
                }
            }
        }
    }
}

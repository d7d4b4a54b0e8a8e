/*
 * Plays a prepared list of actions along a timeline. Run records what the actions will change,
 * readies them and hands the instance to TweenRunnerManager; each Update then adds to the clock,
 * starts the actions that are due and steps those already started. The effect ends when all
 * actions are completed or when Stop is called, and both ways lead through OnComplete, which
 * resets the actions if the definition asks for it and tells the listener. Names raised by event
 * actions come back through OnEventTriggered to the registered callbacks.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

public sealed partial class TweenEffect
{
    /// <summary>
    /// An effect being played. It is built once and reused, so that a run allocates nothing.
    /// </summary>
    public sealed class Instance
    {
        private readonly TweenEffect effectDefinition;
        /// <summary>
        /// Sorted by AbsoluteTiming in CreateInstance; Run and OnComplete rely on walking it in
        /// opposite directions.
        /// </summary>
        private readonly List<InitializedEvent> initializedEvents;
        private float time;
        /// <summary>
        /// True until the first Run, so that Stop on an effect never played does not reset actions
        /// to points they never recorded.
        /// </summary>
        private bool completed = true;
        private Component? owner;
        private PooledDictionary<string, Action>? eventCallbacks;

        internal Instance(TweenEffect definition, bool scaledTime, List<InitializedEvent> events)
        {
            effectDefinition = definition;
            ScaledTime = scaledTime;
            initializedEvents = events;
            foreach (var single in events)
            {
                // Read once, after the owner's parameters were applied; a single continuous action
                // is enough to mark the whole effect.
                Continuous |= single.Action.Continuous;
                if (single.Action is EventAction raiser)
                    raiser.Triggered += OnEventTriggered;
            }
        }

        public Action? OnEffectCompleted { get; set; }

        public bool Completed => completed;

        public bool Continuous { get; }

        public bool ScaledTime { get; }

        public bool RunWhenInactive => true;

        public Component? Owner => owner;

        public float Elapsed => time;

        public IReadOnlyList<InitializedEvent> Events => initializedEvents;

        /// <summary>Calls back whenever an event action of this effect raises the name. A name is taken once.</summary>
        public void RegisterEventCallback(string eventId, Action callback)
        {
            eventCallbacks ??= DictionaryPool<string, Action>.Get();
            eventCallbacks.Add(eventId, callback);
        }

        public void Run(Component owner)
        {
            this.owner = owner;
            time = 0;
            completed = false;
            // Goes backwards so that, where several events write the same property at the start,
            // the earliest event writes last and its start value is the one that shows.
            for (int i = initializedEvents.Count - 1; i >= 0; i--)
            {
                var single = initializedEvents[i];
                single.Started = false;
                single.Action.SetResetPoint();
                single.Action.EffectStart();
            }
            RunWide.Get<TweenRunnerManager>().StartTween(this);
        }

        public void Stop()
        {
            // Stopping a running effect counts as completing it, with reset and callback; a
            // finished one is not completed again.
            if (!completed)
                OnComplete();
            completed = true;
            // An effect stopped as the engine stops may outlive the run's tween manager.
            if (RunWide.TryGet<TweenRunnerManager>(out var manager))
                manager.StopTween(this);
        }

        public void Update(float delta)
        {
            time += delta;
            // Stays true for an effect without events, which therefore completes on its first
            // Update.
            bool allCompleted = true;
            foreach (var single in initializedEvents)
            {
                var action = single.Action;
                // An action is not stepped in the frame that starts it. With a timing of 0.5 and
                // steps of 0.2 it starts at 0.6 and takes its first step at 0.8.
                if (!single.Started && time >= single.AbsoluteTiming)
                {
                    action.ActionStart();
                    single.Started = true;
                }
                else if (single.Started && (!action.Completed || action.Continuous))
                    action.Update(delta);
                // Actions still waiting count as not completed, since EffectStart cleared their
                // state, so they hold the effect open.
                allCompleted &= action.Completed;
            }
            if (allCompleted && !completed)
            {
                // Set before the callback, which may call Run again: setting it afterwards would
                // mark the new run as finished.
                completed = true;
                OnComplete();
            }
        }

        public void OnComplete()
        {
            // Forwards, the reverse of Run. If two fades share a group at alpha 0.8, the later
            // records 0.8 and shows its start value, say 1, which the earlier then records.
            // Resetting the earlier first gives 1, then the later restores 0.8.
            if (effectDefinition.resetOnComplete)
                foreach (var single in initializedEvents)
                    single.Action.Reset();
            OnEffectCompleted?.Invoke();
        }

        public void OnEventTriggered(string eventId)
        {
            if (eventCallbacks is not null && eventCallbacks.TryGetValue(eventId, out var callback))
                callback();
        }

        /// <summary>Gives the table of event callbacks back to its pool.</summary>
        public void Destroy()
        {
            if (eventCallbacks is null)
                return;
            DictionaryPool<string, Action>.Release(eventCallbacks);
            eventCallbacks = null;
        }

        /// <summary>An action of the effect, with its start in seconds from the effect's start.</summary>
        public sealed class InitializedEvent(float absoluteTiming, IEffectAction action)
        {
            public float AbsoluteTiming { get; } = absoluteTiming;

            public IEffectAction Action { get; } = action;

            public bool Started { get; set; }
        }
    }
}

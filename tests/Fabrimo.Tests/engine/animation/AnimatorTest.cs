/*
 * Shared ground for the animator tests: it turns short clip and graph texts into loaded content
 * and a figure that plays them. What happens is gathered on the figure itself, where state
 * behaviours and clip events both write into one list of notes in the order they occur. A test
 * drives the animator and then reads the notes as a single line of text, which also clears them.
 */
using System.Globalization;

namespace Fabrimo.Tests.Engine;

/// <summary>Builds a small figure from YAML, and keeps a diary of what its animator reports.</summary>
public abstract class AnimatorTest : EngineTest
{
    /// <summary>
    /// The clips go under AnimationClip and the graph under the name figure, which is the name
    /// looked up afterwards. Bad content makes this call throw. The Diary is added before the
    /// Animator, because the spies require one on the same object as soon as a state is entered.
    /// </summary>
    protected static Animator Figure(string clips, string graph)
    {
        var yaml = $"AnimationClip:\n{Indent(clips, 2)}\nAnimationGraph:\n  figure:\n{Indent(graph, 4)}";
        Assets.Add(ContentRoot.FromText(yaml, typeof(AnimatorTest)));
        var figure = new SceneObject("Figure").WithChildren(
            new SceneObject("Body").WithChildren(new SceneObject("Arm"), new SceneObject("Tool"))
        );
        return figure.With(new Diary()).AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("figure") });
    }

    /// <summary>
    /// The name must belong to a part below the figure, such as Arm or Tool; the result is not
    /// checked for null.
    /// </summary>
    protected static Transform Part(Animator animator, string name) => animator.Transform.FindDescendant(name)!;

    /// <summary>What has been noted since the last call.</summary>
    protected static string Notes(Animator animator)
    {
        var notes = animator.RequireComponent<Diary>().Notes;
        var text = string.Join(' ', notes);
        notes.Clear();
        return text;
    }

    /// <summary>
    /// YAML nests by indentation, so each line of a text that spans several has to be shifted, not
    /// just the first.
    /// </summary>
    private static string Indent(string text, int spaces) =>
        string.Join('\n', text.Split('\n').Select(line => new string(' ', spaces) + line));

    /// <summary>
    /// Receives the clip events. A handler ties an event's name to a method and states the type of
    /// its parameter, so the event Day Friday arrives as a DayOfWeek.
    /// </summary>
    protected sealed class Diary : Component
    {
        // The events that the figures' clips raise.
        private static readonly ClipEventHandler[] Handlers =
        [
            new ClipEventHandler<Diary, string>("Note", static (diary, text) => diary.Note(text)),
            new ClipEventHandler<Diary, DayOfWeek>("Day", static (diary, day) => diary.Day(day)),
            new ClipEventHandler<Diary, string>("Clear", static (diary, parameter) => diary.Clear(parameter)),
            new ClipEventHandler<Diary>("Restart", static diary => diary.Restart()),
            new ClipEventHandler<Diary>("Fail", static diary => diary.Fail()),
        ];

        [Authored]
        public float Glow = 2;

        [Authored]
        public Color Tint { get; set; } = Color.White;

        public List<string> Notes { get; } = [];

        public void Note(string text) => Notes.Add(text);

        /// <summary>
        /// Noted as a number, Friday as 5, which shows that the text in the clip was turned into a
        /// real day.
        /// </summary>
        public void Day(DayOfWeek day) => Notes.Add(((int)day).ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// Changes a parameter of the animator that raised the event, while that event is still
        /// being handled; Restart does the same with a rebind.
        /// </summary>
        public void Clear(string parameter) => RequireComponent<Animator>().SetBool(parameter, false);

        public void Restart() => RequireComponent<Animator>().Rebind();

        public void Fail() => throw new InvalidOperationException("a listener failed");
    }

    /// <summary>
    /// Writes a state's entry as +name and its exit as -name, and a group's as (name and name).
    /// Updates stay out of the diary, so the notes show only changes of state.
    /// </summary>
    protected sealed class Spy : StateBehaviour
    {
        /// <summary>
        /// Filled from the behaviour's entry in the graph's YAML, for example name: idle; no code
        /// here assigns it.
        /// </summary>
        [Authored]
        private string name = "";

        /// <summary>
        /// Holds the state's normalized time at each update, which goes on past 1 when a clip
        /// loops, as in 1.5 and then 1.6.
        /// </summary>
        public List<float> Updates { get; } = [];

        protected internal override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
            Note(animator, "+" + name);

        protected internal override void OnStateUpdate(Animator animator, StateInfo state, int layer) =>
            Updates.Add(state.NormalizedTime);

        protected internal override void OnStateExit(Animator animator, StateInfo state, int layer) =>
            Note(animator, "-" + name);

        protected internal override void OnGroupEnter(Animator animator) => Note(animator, "(" + name);

        protected internal override void OnGroupExit(Animator animator) => Note(animator, name + ")");

        private static void Note(Animator animator, string text) => animator.RequireComponent<Diary>().Note(text);
    }
}

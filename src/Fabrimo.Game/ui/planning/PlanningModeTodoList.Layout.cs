using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class PlanningModeTodoList
{
    public const string EntryTemplateName = "PlanningModeTodoListEntry";

    /// <summary>The card of the checklist: its steps, and a word once the plan is ready for production.</summary>
    internal static SceneObject BuildCard()
    {
        var rows = Kit.Column();
        var ready = Kit.Row(Kit.Icon("check", "iconGood"), Kit.Label("S_PLANNING_MODE_READY", "heading"));
        ready.SetActive(false);
        var list = new PlanningModeTodoList
        {
            entryWidgetContainer = rows.Transform,
            entryPrefab = Templates.Get<PlanningModeTodoListEntry>(EntryTemplateName),
            readyForProduction = ready,
        };
        return Kit.Card(Kit.Label("S_PLANNING_MODE_TODO_TITLE", "heading"), rows, ready).With(list);
    }

    public const string EntryGraph = "planningTodoEntry";

    /// <summary>
    /// A step: a dash while open, which its animation turns into a tick when met and an arrow when it is the next one,
    /// and its text.
    /// </summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry()
    {
        var open = Named("Open", Kit.Icon("minus", "iconInk"));
        var done = Named("Tick", Kit.Icon("check", "iconGood"));
        var current = Named("Arrow", Kit.Icon("arrowRight", "iconTeal"));
        done.SetActive(false);
        current.SetActive(false);
        var marks = Box("Mark", new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 })
            .WithChildren(open, done, current);
        foreach (var mark in new[] { open, done, current })
            ((RectTransform)mark.Transform).Stretch();
        var text = Named("Text", Kit.Label("", "body", out var label))
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(new CanvasGroup());
        var entry = new PlanningModeTodoListEntry
        {
            textField = label,
            openStyle = Assets.Get<TextStyle>("body"),
            currentStyle = Assets.Get<TextStyle>("heading"),
        };
        var rows = new Animator
        {
            Graph = Assets.Get<AnimationGraph>(EntryGraph),
            UpdateMode = Engine.Animation.AnimatorUpdateMode.UnscaledTime,
        };
        return Kit.Row(marks, text).With(rows).With(entry);
    }

    private static SceneObject Named(string name, SceneObject part)
    {
        part.Name = name;
        return part;
    }
}

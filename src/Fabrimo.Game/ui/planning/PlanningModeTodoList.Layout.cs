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

    /// <summary>A step: a tick when met, an arrow when it is the next one, and its text.</summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry()
    {
        var done = Kit.Icon("check", "iconGood");
        var current = Kit.Icon("arrowRight", "iconTeal");
        var open = Kit.Icon("minus", "iconInk");
        var marks = Box("Mark", new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 })
            .WithChildren(open, done, current);
        foreach (var mark in new[] { open, done, current })
            ((RectTransform)mark.Transform).Stretch();
        var text = Kit.Label("", "body", out var label).With(new LayoutElement { FlexibleWidth = 1 });
        var entry = new PlanningModeTodoListEntry
        {
            textField = label,
            doneMark = done,
            currentMark = current,
            openStyle = Assets.Get<TextStyle>("body"),
            currentStyle = Assets.Get<TextStyle>("heading"),
            doneStyle = Assets.Get<TextStyle>("note"),
        };
        return Kit.Row(marks, text).With(entry);
    }
}

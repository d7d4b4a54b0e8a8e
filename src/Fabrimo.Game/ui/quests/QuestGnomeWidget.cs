/*
 * Connects the gnome quest's data to a single tool button. SetData in the base class stores the
 * data and calls OnDataSetted, which hands over the thumper.
 */
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The gnome quest's panel in its tracker: the thumper's button, which Submit on the notice presses too.</summary>
public sealed class QuestGnomeWidget : QuestWidgetGenericBase<QuestGnomes.QuestGnomesData>
{
    public const string TemplateName = "QuestWidgetGnomes";

    [Authored]
    internal TemporaryConstructableButton? thumper;

    public TemporaryConstructableButton? ThumperButton => thumper;

    public override void ExecuteQuestAction() => thumper?.Clicked();

    protected override void OnDataSetted()
    {
        base.OnDataSetted();
        // Without a thumper the button stays unbound, and its Clicked then returns without doing
        // anything.
        if (data?.Thumper is { } tool)
            thumper?.SetTemporaryConstructable(tool);
    }

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var widget = new QuestGnomeWidget();
        var row = TemporaryConstructableButton.Build(out var button, "S_QUEST_GNOMES_BUTTON_TOOLTIP");
        widget.thumper = button;
        // The widget goes on the row itself because QuestWidgetBase.MakeFor looks for the panel on
        // the template's root and throws if none is there.
        return row.With(widget);
    }
}

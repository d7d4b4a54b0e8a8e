/*
 * Connects the pest quest's data to the button of its catcher, with one template for each of three
 * pests. The templates differ only in their name and label, as all of them go through the same
 * private Build. A quest picks one through its data's WidgetTemplate, and QuestWidgetBase.MakeFor
 * instantiates and binds it.
 */
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The pest quest's panel in its tracker: the catcher's button, which Submit on the notice presses too.</summary>
public sealed class QuestPestControlWidget : QuestWidgetGenericBase<QuestPestControl.QuestPestControlData>
{
    [Authored]
    internal TemporaryConstructableButton? catcher;

    public TemporaryConstructableButton? CatcherButton => catcher;

    public override void ExecuteQuestAction() => catcher?.Clicked();

    protected override void OnDataSetted()
    {
        base.OnDataSetted();
        // The base class assigns data before it calls this, so the catcher read here belongs to
        // the quest just bound.
        if (data is not null)
            catcher?.SetTemporaryConstructable(data.Catcher);
    }

    public const string RatsTemplate = "QuestWidgetRats";
    public const string MiceTemplate = "QuestWidgetMice";
    public const string CockroachesTemplate = "QuestWidgetCockroaches";

    [Template(RatsTemplate)]
    private static SceneObject BuildRats() => Build("S_QUEST_RODENTS_BUTTON_TOOLTIP");

    [Template(MiceTemplate)]
    private static SceneObject BuildMice() => Build("S_QUEST_MICE_BUTTON_TOOLTIP");

    [Template(CockroachesTemplate)]
    private static SceneObject BuildCockroaches() => Build("S_QUEST_COCKROACHES_BUTTON_TOOLTIP");

    /// <summary>The tool's button with the label that names what it does.</summary>
    private static SceneObject Build(string label)
    {
        var widget = new QuestPestControlWidget();
        var row = TemporaryConstructableButton.Build(out var button, label);
        // The button has to be stored before the row is handed back, since binding the quest data
        // later reaches the button through this field.
        widget.catcher = button;
        return row.With(widget);
    }
}

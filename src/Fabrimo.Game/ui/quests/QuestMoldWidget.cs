/*
 * Connects the mould quest's data to a single tool button, which does the placing and the camera
 * move itself. The base class calls OnDataSetted once the data is stored.
 */
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The mould quest's panel in its tracker: the disinfector's button, which Submit on the notice presses too.</summary>
public sealed class QuestMoldWidget : QuestWidgetGenericBase<QuestMold.QuestMoldData>
{
    public const string TemplateName = "QuestWidgetMould";

    [Authored]
    internal TemporaryConstructableButton? desinfector;

    public TemporaryConstructableButton? DesinfectorButton => desinfector;

    public override void ExecuteQuestAction() => desinfector?.Clicked();

    protected override void OnDataSetted()
    {
        base.OnDataSetted();
        // Data without a disinfector leaves the button unbound, so pressing it has no effect.
        if (data?.Desinfector is { } tool)
            desinfector?.SetTemporaryConstructable(tool);
    }

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var widget = new QuestMoldWidget();
        var row = TemporaryConstructableButton.Build(out var button, "S_QUEST_MOLD_BUTTON_TOOLTIP");
        // The field has to point at the button inside this row, as OnDataSetted and
        // ExecuteQuestAction reach it only through here.
        widget.desinfector = button;
        return row.With(widget);
    }
}

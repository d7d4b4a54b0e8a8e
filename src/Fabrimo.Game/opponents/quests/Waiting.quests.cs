using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

// TODO(ui/quests): the tool widgets of the gnome and mould quests, with their tool buttons
public sealed class QuestGnomeWidget : QuestWidgetGenericBase<QuestGnomes.QuestGnomesData>;

public sealed class QuestMoldWidget : QuestWidgetGenericBase<QuestMold.QuestMoldData>;

using Fabrimo.Game.Opponents;

// The least of what the tracker list and the HUD need of the evil mode's sabotages and of quests.

namespace Fabrimo.Game.UI
{
    // TODO(ui/opponents): the tracker widget of a running sabotage, and its template
    public sealed class SabotageTrackerUI : TrackerWidgetBase<Sabotage>;
}

namespace Fabrimo.Game.Opponents
{
    // TODO(opponents): a quest of the story, with its texts and the picture of its help
    public sealed class Quest
    {
        public Localisation.StringId Title { get; init; } = new();

        public Localisation.StringId Description { get; init; } = new();

        public Sprite? InformationSprite { get; init; }
    }
}

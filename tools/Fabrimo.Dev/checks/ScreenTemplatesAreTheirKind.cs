using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The quests and the opponents name the templates of their panels and boxes, which the screen makes: a template
/// without the panel on its root would show nothing, or the game's own box in place of the one named.
/// </summary>
public sealed class ScreenTemplatesAreTheirKind : ContentRule
{
    public override void Check(ContentReport report)
    {
        foreach (var quest in Assets.All<Quest>())
        {
            var panel = quest switch
            {
                QuestGnomes gnomes => gnomes.Widget,
                QuestMold mould => mould.Widget,
                QuestPestControl pests => pests.Widget,
                QuestSecretAgent agents => agents.AgentUIPrefab,
                QuestBrainSlug slugs => slugs.BrainSlugUIPrefab,
                _ => null,
            };
            Require<QuestWidgetBase>(report, quest, panel, "its panel");
        }
        var quests = Assets.Fill(new QuestManager(), BootScenes.FactoryEntry);
        Require<QVUINotificationQuest>(report, quests, quests.NotificationTemplate, "its notification");
        var rivals = OpponentManager.FromContent();
        Require<PhoneCallTextBox>(report, rivals, rivals.PhoneCallTextBox, "its call box");
        var story = Assets.Fill(new EvilStoryManager(), EvilScene.Entry);
        Require<PhoneCallTextBox>(report, story, story.CallBoxTemplate, "its call box");
    }

    private static void Require<T>(ContentReport report, object owner, SceneObject? template, string what)
        where T : Component
    {
        if (template is not null)
            report.Require(
                template.GetComponent<T>() is not null,
                owner,
                $"names {template.Name} as {what}, which has no {typeof(T).Name} on its root."
            );
    }
}

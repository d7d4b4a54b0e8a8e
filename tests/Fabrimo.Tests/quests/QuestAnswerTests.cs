using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>
/// The headless manager of the soak and the monkey sees a gnome, mould, mice, spies or brain-slug quest through to its
/// end.
/// </summary>
public sealed class QuestAnswerTests : EngineTest
{
    public QuestAnswerTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    [Theory]
    [InlineData("gnomes")]
    [InlineData("mould")]
    [InlineData("mice")]
    [InlineData("spies")]
    [InlineData("brainSlugs")]
    public void The_headless_manager_places_and_works_the_tool_until_the_quest_ends(string name)
    {
        var quests = Level.Get<QuestManager>();
        quests.GiveQuest(quests.GetQuestByName(name)!);
        var manager = new HeadlessManager(Stage);
        // The mice take the longest: the trap waits on their round, and the manager moves it after half an hour
        // without a catch; about three game days in this factory.
        BusinessSteps.PlayUntil(Stage, manager, () => !quests.HasQuest, 4, $"the manager ends the {name} quest");
        Assert.Equal(1, quests.CompletedQuests);
    }
}

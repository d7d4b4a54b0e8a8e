/*
 * Follows an achievement from Unlock through the kept list to the platform, and checks the
 * authored achievement data and the map that holds it. A Store takes the platform's place and
 * records what it is told. It also holds back the callback of InitAchievements until a test calls
 * FinishInit, so the test decides when the first sync runs. An achievement without a usable
 * mapping is kept all the same and reaches the platform at a later sync.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Core.AchievementId;

namespace Fabrimo.Tests.Progression;

public sealed class AchievementTests : EngineTest
{
    private readonly Store store = new();
    private readonly AchievementManager achievements;
    private int profileSaves;

    public AchievementTests()
    {
        // The store is set before any component is added, so whatever the managers ask of the
        // platform as they come up reaches it.
        QVGame.Platform = store;
        new SceneObject("Frame").AddComponent<VantelBehaviourManager>();
        var run = new SceneObject("Run-wide managers");
        // Counts writes of the profile, which lets a test tell one save from two.
        run.AddComponent<PersistentProfile>().OnBeforeSave += () => profileSaves++;
        achievements = run.AddComponent<AchievementManager>();
    }

    /// <summary>
    /// A null googleId gives an incomplete mapping: the config is there, but it has no achievement
    /// to report.
    /// </summary>
    private static QVAchievementMappingConfig.Item Mapped(AchievementId id, string? googleId) =>
        new()
        {
            id = id,
            config = new QVAchievementConfig
            {
                achievement = googleId is null ? null : new() { googleAchievementId = googleId },
            },
        };

    [Fact]
    public void An_achievement_is_unlocked_once_told_to_the_platform_and_written_at_once()
    {
        QVContentManager.AchievementMappingConfig = new() { mappings = [Mapped(Milestone_1, "bronze")] };

        achievements.Unlock(Milestone_1);
        // The repeat must change nothing: one report to the platform, one kept entry and one
        // profile save.
        achievements.Unlock(Milestone_1);

        Assert.True(achievements.IsUnlocked(Milestone_1));
        Assert.Equal(["bronze"], store.Unlocked);
        Assert.Equal([Milestone_1], QVGameSettingsStats.UnlockedAchievements);
        Assert.Equal(1, profileSaves);
    }

    [Fact]
    public void The_first_complete_mapping_of_an_achievement_is_the_one_reported()
    {
        // The first entry has no achievement, so the search has to pass over it and go on to the
        // second.
        QVContentManager.AchievementMappingConfig = new()
        {
            mappings = [Mapped(Player_Survived, null), Mapped(Player_Survived, "survived")],
        };

        Assert.True(achievements.PlatformUnlock(Player_Survived));
        Assert.Equal(["survived"], store.Unlocked);
    }

    [Fact]
    public void An_achievement_the_platform_does_not_know_is_still_kept_and_sent_at_the_next_sync()
    {
        achievements.Unlock(Player_Survived);
        Assert.True(achievements.IsUnlocked(Player_Survived));

        QVContentManager.AchievementMappingConfig = new() { mappings = [Mapped(Milestone_2, "silver")] };
        achievements.Unlock(Milestone_2);
        // Only Milestone_2 is mapped at this point, so the platform call fails with a log entry
        // while the achievement itself stays unlocked.
        Assert.False(achievements.PlatformUnlock(Player_Survived));
        Assert.Contains(Stage.Logged, entry => entry.Message == "Achievement with id Player_Survived not found");

        QVContentManager.AchievementMappingConfig.mappings.Add(Mapped(Player_Survived, "survived"));
        // The mapping now exists, but a step alone sends nothing: the sync waits for the platform
        // to finish its init.
        Stage.Step();
        Assert.DoesNotContain("survived", store.Unlocked);
        store.FinishInit();
        // The sync sends every kept achievement, not just the missed one: silver went out when it
        // was unlocked and goes out again here.
        Assert.Equal(["silver", "silver", "survived"], store.Unlocked.Order());

        // A change of user sends the whole kept list once more, which makes the third silver.
        store.TriggerOnUserChanged(new QVUser());
        Assert.Equal(3, store.Unlocked.Count(id => id == "silver"));
    }

    [Fact]
    public void After_a_reset_every_achievement_can_be_earned_again()
    {
        achievements.UnlockAllAchievements();
        Assert.All(achievements.GetAllAchievements(), id => Assert.True(achievements.IsUnlocked(id)));

        achievements.ResetAchievements();

        Assert.Equal(1, store.Resets);
        Assert.All(achievements.GetAllAchievements(), id => Assert.False(achievements.IsUnlocked(id)));
        achievements.Unlock(Evil_Overlord);
        Assert.True(achievements.IsUnlocked(Evil_Overlord));
    }

    [Fact]
    public void Every_achievement_has_a_picture_a_title_and_a_description_in_English()
    {
        var all = achievements.GetAllAchievements().ToList();

        Assert.Equal(49, all.Count);
        // The order counts too: the list has to follow the enum's values.
        Assert.Equal(Enum.GetValues<AchievementId>(), all);
        Assert.All(all, id =>
        {
            var data = achievements.GetData(id);
            Assert.NotNull(data?.Icon);
            // A question mark in either text fails the test, so no title or description may
            // contain one.
            Assert.DoesNotContain("?", data.Title.Lookup());
            Assert.DoesNotContain("?", data.Desc.Lookup());
        });
        Assert.Equal("Bronze Milestone", achievements.GetData(Milestone_1)!.Title.Lookup());
        Assert.True(achievements.GetData(Special_LazyPete)!.Hidden);
    }

    [Fact]
    public void A_map_of_a_few_achievements_in_any_order_still_holds_every_one_in_order()
    {
        // Only two keys are written, and not in the order of the enum, so the map has to add the
        // rest and sort them itself.
        Assets.Add(
            ContentRoot.FromText(
                """
                MapHolder:
                  few:
                    map:
                      data:
                        - {key: Milestone_3, data: Milestone_3}
                        - {key: Customer_Tallpine_Max, data: Customer_Tallpine_Max}
                """,
                typeof(MapHolder)
            )
        );

        var map = Assets.Get<MapHolder>("few").map;

        Assert.Equal(Enum.GetValues<AchievementId>(), map.Data.Select(pair => pair.Key));
        Assert.Same(Assets.Get<AchievementData>("Milestone_3"), map.Get(Milestone_3));
        Assert.Same(Assets.Get<AchievementData>("Customer_Tallpine_Max"), map.Get(Customer_Tallpine_Max));
        // The added keys hold null, so a reader of the map must expect an entry without data.
        Assert.Equal(2, map.Data.Count(pair => pair.Data is not null));
    }

    /// <summary>
    /// The text above names this class and its map field, so renaming either one here alone breaks
    /// the load.
    /// </summary>
    public sealed class MapHolder : Asset
    {
        [Authored]
        public AchievementDataMap map = new();
    }

    private sealed class Store : DesktopPlatform
    {
        private Action<bool>? initialised;

        public List<string> Unlocked { get; } = [];

        public int Resets { get; private set; }

        /// <summary>
        /// Only keeps the callback, which leaves the init pending until FinishInit.
        /// </summary>
        public override void InitAchievements(List<QVAchievementConfig> achievements, Action<bool>? onComplete) =>
            initialised = onComplete;

        /// <summary>
        /// Does nothing if the init has not been asked for yet.
        /// </summary>
        public void FinishInit() => initialised?.Invoke(true);

        /// <summary>
        /// Records each call in order, repeats included, so that tests can count how often an
        /// achievement was sent.
        /// </summary>
        public override void UnlockAchievement(QVUser user, QVAchievement achievement) =>
            Unlocked.Add(achievement.googleAchievementId);

        public override void ResetAchievements() => Resets++;
    }
}

/*
 * Reads one piece of content written as text into a component whose fields use the shared value
 * types, then checks the values on the template and on a copy made from it. The private types at
 * the end supply the component and its enum maps. A second test covers an enum value outside the
 * declared members.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Tests.Containers;

public sealed class AuthoredValueTests : EngineTest
{
    private enum Skill
    {
        Production,
        Sales,
        Staff,
    }

    [Fact]
    public void Content_writes_the_shared_values_plainly_and_a_copy_of_the_template_keeps_them()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                Rival:
                  Rival:
                    id: Big-Saw
                    staff: [2, 5]
                    bonus: 1.5
                    founded: 5-12
                    skills: { Sales: 70 }
                    perks: { Staff: { level: 3 } }
                """,
                typeof(Rival)
            )
        );
        // Fill writes the content into the marked fields while the template is being built, so the
        // copy made below must carry the values over without reading the content again.
        var template = Templates.Build(() => Assets.Fill(new SceneObject().AddComponent<Rival>()));

        foreach (var rival in new[] { template, template.Instantiate() })
        {
            Assert.Equal(new OpponentId("big-saw"), rival.id);
            Assert.Equal((2, 5), (rival.staff.min, rival.staff.max));
            // The content sets bonus but leaves out penalty, so the fallback of 9 shows for
            // penalty alone.
            Assert.Equal((1.5f, 9), (rival.bonus.GetValueOrDefault(9), rival.penalty.GetValueOrDefault(9)));
            Assert.Equal((5, 12), (rival.founded.DateTime.Day, rival.founded.DateTime.Month));
            // Entries come in the order of the Falling comparer, not of the text or the enum.
            // Skills that the content leaves out keep the 50 given to the map's constructor.
            Assert.Equal(
                [(Skill.Staff, 50), (Skill.Sales, 70), (Skill.Production, 50)],
                rival.skills.Select(entry => (entry.Enum, entry.Data))
            );
            Assert.Equal((3, 0), (rival.perks.Get(Skill.Staff).level, rival.perks.Get(Skill.Sales).level));
        }
    }

    [Fact]
    public void An_enum_map_has_no_place_for_a_number_that_is_no_member()
    {
        var map = new EnumMap<Skill, int, SkillEntry>();
        // Set ignores a number that is no member, while Get throws for the same number.
        map.Set((Skill)7, 1);

        Assert.Equal([0, 0, 0], map.Select(entry => entry.Data));
        Assert.Throws<IndexOutOfRangeException>(() => map.Get((Skill)7));
    }

    /// <summary>
    /// Subtracting a from b puts the higher member first: comparing Staff (2) with Sales (1) gives
    /// 1 - 2 = -1, so Staff leads.
    /// </summary>
    private static Comparer<Skill> Falling => Comparer<Skill>.Create((a, b) => b - a);

    private sealed class SkillEntry() : EnumMapEntry<Skill, int>(Falling);

    private sealed class Perk() : SimplifiedEnumMapEntry<Skill>(Falling)
    {
        [Authored]
        public int level;

        public override void Reset() => level = 0;
    }

    private sealed class Rival : Component
    {
        [Authored]
        public OpponentId id = new();

        [Authored]
        public QVIntRange staff;

        [Authored]
        public OptionalFloat bonus = new();

        [Authored]
        public OptionalFloat penalty = new();

        [Authored]
        public SerializableDateTime founded = new();

        [Authored]
        public EnumMap<Skill, int, SkillEntry> skills = new(50);

        [Authored]
        public SimplifiedEnumMap<Skill, Perk> perks = new();
    }
}

/*
 * Checks how an autosave picks its file and what happens when writing it fails. The first test
 * hands made-up save entries to the panel's choice of name; the second boots a factory, blocks the
 * file and follows the panel until it is gone. Both rest on one fixed moment, because a new
 * autosave's name is made from the date and time.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class AutosavePanelTests : EngineTest
{
    private static readonly DateTime Now = new(2024, 3, 7, 15, 30, 12);

    private static QVSaveFileMetaData Auto(string name, int day) =>
        new()
        {
            fileName = name,
            autosave = true,
            dateTime = new DateTime(2024, 3, day),
        };

    /// <summary>
    /// Below three autosaves a new name is made from the clock: 2024-03-07 15:30:12 gives
    /// 20240307153012. From three on, the entry with the earliest date gives its name, here B of
    /// day 4.
    /// </summary>
    public static TheoryData<string[], int[], string> Choices =>
        new()
        {
            { [], [], "Autosave20240307153012Autosave" },
            { ["A", "B"], [5, 4], "Autosave20240307153012Autosave" },
            { ["A", "B", "C"], [6, 4, 5], "B" },
            // Of equal oldest dates the first listed goes, since only a strictly earlier date takes its place.
            { ["A", "B", "C", "D"], [6, 4, 5, 4], "B" },
        };

    [Theory, MemberData(nameof(Choices))]
    public void Three_autosaves_rotate_and_the_oldest_is_overwritten(string[] names, int[] days, string chosen) =>
        Assert.Equal(
            chosen,
            QVAutosavePanelUI.ChooseFileName([.. names.Select((name, i) => Auto(name, days[i]))], Now)
        );

    [Fact]
    public void A_failed_autosave_tells_the_player_and_the_game_runs_on()
    {
        Time.Calendar = new FixedClock(Now);
        Booted.IntoFactory(Stage);
        // A folder standing where the temporary file should go makes the write fail. Its name is
        // known beforehand only because the clock was fixed first.
        Directory.CreateDirectory(LocalSaves.PathOf("Autosave20240307153012Autosave") + ".tmp");

        Level.Get<SaveManager>().TriggerAutoSave();
        Stage.RunUntil(() => SceneObject.FindFirst<QVAutosavePanelUI>() is not null);
        Assert.True(Level.Get<TimeManager>().IsPaused);
        Stage.RunUntil(() => SceneObject.FindFirst<QVAutosavePanelUI>() is null);
        Stage.ExpectError(".sav");

        Stage.Player.See(Spot.TextContaining("The autosave failed"));
        // Nothing is listed from this computer; the account's cloud still took its copy.
        Assert.DoesNotContain(QVSavegameManager.MetaFiles, meta => !meta.cloudsave);
        // The pause and the input block must be lifted after a failure too, or the player would be
        // stuck.
        Assert.False(Level.Get<TimeManager>().IsPaused);
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Input));
        Assert.InRange(Level.Get<SaveManager>().AutoSaveCooldown, 0, 5);
    }

    private sealed class FixedClock(DateTime now) : TimeProvider
    {
        /// <summary>
        /// With UTC as the local zone, local time equals the given moment on any computer.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(now, TimeSpan.Zero);
    }
}

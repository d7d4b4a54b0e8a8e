/*
 * Checks the profile window's rows of figures, from the title screen's Profile button to the text
 * in each row. OpenProfile boots the game and opens the window, and ValueOf reads a figure by its
 * string key. One test reads an untouched profile, another changes the statistics and reloads them
 * under the open window, and the last covers how a figure maps to its key.
 */
using System.Globalization;
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Profile;

public sealed class ProfileTests : EngineTest
{
    /// <summary>
    /// Looked up afresh on each use, and found even while the window is inactive.
    /// </summary>
    private static ProfileUI Window => SceneObject.FindFirst<ProfileUI>(includeInactive: true)!;

    private void OpenProfile()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Profile").See("Factories started");
    }

    /// <summary>
    /// Matches the label's internal key and not its displayed words; it searches the normal rows
    /// only and throws if none has the key.
    /// </summary>
    private static string ValueOf(string key) =>
        Window.Rows.First(row => row.statLabelText.StringData.StringId.Internal == key).statValueText.Text;

    [Fact]
    public void An_empty_profile_shows_its_22_rows_shaded_every_other_and_the_evil_modes_7_all_at_nothing()
    {
        OpenProfile();
        var rows = Window.Rows;
        Assert.Equal(22, rows.Count);
        Assert.Equal(
            ProfileFigures.Rows.Select(ProfileFigures.Key),
            rows.Select(r => r.statLabelText.StringData.StringId.Internal)
        );
        // Counting from zero, the odd rows are bright: the first is plain, the second bright, and
        // so on.
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(i % 2 == 1, rows[i].brightBackground.Enabled);
        Assert.Equal("0", ValueOf("S_PROFILE_FACTORIES_STARTED"));
        Assert.Equal("0", ValueOf("S_PROFILE_CONTRACTS_COMPLETED"));
        Assert.Equal("0", ValueOf("S_PROFILE_MONEY_EARNED"));
        Assert.Equal(Duration.Zero.ToString(), ValueOf("S_PROFILE_TIME_PLAYED"));
        // The evil mode's rows stand under their own heading, each on its bright band.
        Assert.Equal(
            ProfileFigures.EvilRows.Select(ProfileFigures.Key),
            Window.EvilRows.Select(r => r.statLabelText.StringData.StringId.Internal)
        );
        Assert.All(Window.EvilRows, row => Assert.True(row.brightBackground.Enabled));
        Assert.All(Window.EvilRows, row => Assert.Equal("0", row.statValueText.Text));
        Stage.Player.ScrollTo("Evil Rituals performed").See("Evil mode").See("Times sabotaged");
        Stage.Player.Click("Close").SeeNo("Factories started");
    }

    [Fact]
    public void Reloading_the_save_data_with_the_window_open_rebuilds_the_rows_with_fresh_figures()
    {
        OpenProfile();
        // ToList keeps hold of the old row objects, so that they can be shown to be gone after the
        // reload has put new ones in the window.
        var before = Window.Rows.Concat(Window.EvilRows).ToList();
        var stats = QVGameSettingsStats.Stats;
        stats.coffeesDrunk = 1234;
        stats.evil_Sabotages = 17;
        stats.walkDistance = 98765.4f;
        RunWide.Get<ProfileStatistics>().ReloadStats();
        Stage.Step();

        Assert.Equal(22, Window.Rows.Count);
        Assert.Equal(7, Window.EvilRows.Count);
        Assert.Equal("17", Window.EvilRows[0].statValueText.Text);
        Assert.All(before, row => Assert.False(row.IsAlive()));
        // Coffees show as plain digits, 1234, while the distance is rounded and grouped by the
        // game's own culture.
        Assert.Equal(1234.ToString(CultureInfo.CurrentCulture), ValueOf("S_PROFILE_STAT_COFFEES"));
        Assert.Equal(
            98765.4f.ToString("N0", Game.Localisation.Manager.Culture),
            ValueOf("S_PROFILE_STAT_WORKERS_WALK_DISTANCE")
        );
        Stage.Player.ScrollTo("Coffees drunk").See("1234");
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so 29 and -1 reach Key as they are and must fall
    /// back to the coffees.
    /// </summary>
    [Theory]
    [InlineData(ProfileStatSpawner.Stat.Coffees, "S_PROFILE_STAT_COFFEES")]
    [InlineData((ProfileStatSpawner.Stat)29, "S_PROFILE_STAT_COFFEES")]
    [InlineData((ProfileStatSpawner.Stat)(-1), "S_PROFILE_STAT_COFFEES")]
    [InlineData(ProfileStatSpawner.Stat.WorkersEmployed, "S_PROFILE_STAT_WORKERS_EMPLOYED")]
    public void A_figure_outside_the_list_is_the_coffees(ProfileStatSpawner.Stat stat, string key) =>
        Assert.Equal(key, ProfileFigures.Key(stat));
}

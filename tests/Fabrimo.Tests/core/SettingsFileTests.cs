/*
 * Checks that the settings survive a restart, and what the game makes of a settings file that is
 * short, odd or damaged. Most tests boot a factory, change static settings, save, and restart; the
 * restart resets the statics, so what is read afterwards comes from disk. The damage tests share
 * SaveNonDefaultsThenRestartSpoilt, which alters the file while the game is stopped, and find
 * their targets through the byte offsets at the top. Those offsets hold only while no achievement
 * or factory is saved, because such entries push the video record further back.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Progression.QVGameSettingsStats;

namespace Fabrimo.Tests.Core;

public sealed class SettingsFileTests : EngineTest
{
    // Where each record begins in a file written by this game, with no achievements and no factories.
    private const int Gameplay = 12;
    private const int Audio = 30;
    private const int Stats = 46;
    /// <summary>
    /// The statistics' fixed part takes 100 bytes, so the achievement count stands at 46 + 100 =
    /// 146.
    /// </summary>
    private const int AchievementCount = Stats + 100;
    /// <summary>
    /// Two four-byte counts come before the video record, achievements at 146 and factories at 150.
    /// Both are zero here and have no entries after them, which puts the video record at 154.
    /// </summary>
    private const int Video = AchievementCount + 8;
    /// <summary>
    /// The video record takes four bytes: 154 + 4 = 158. A change to any record's size must be
    /// carried through these constants, or the damage tests will patch the wrong bytes.
    /// </summary>
    private const int DefaultLength = Video + 4;

    private static string SettingsPath => QVGame.SaveDataPath + "/Settings.sav";

    [Fact]
    public void A_first_start_has_defaults_and_its_first_save_writes_158_bytes()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        Assert.False(File.Exists(SettingsPath));
        Assert.True(QVGameSettingsGameplay.RadialMenuTab && QVGameSettingsGameplay.UICursor);
        Assert.Equal(CameraMode.Free, QVGameSettingsGameplay.CameraMode);
        Assert.Equal(1, QVGameSettingsAudio.MinionSFXVolume);
        Assert.Equal(VideoSettingsManager.Quality.Medium, VideoSettingsProfileHolder.selectedVideoQuality);

        Booted.SaveSettings(Stage);

        Assert.Equal(158, DefaultLength);
        Assert.Equal(DefaultLength, File.ReadAllBytes(SettingsPath).Length);
    }

    [Fact]
    public void Options_statistics_achievements_and_factories_survive_a_restart()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        GameplaySettingsManager.SetCameraMode(CameraMode.Classic);
        GameplaySettingsManager.SetWallCollapseEnabled(true);
        GameplaySettingsManager.SetToolTipsEnabled(true);
        QVGameSettingsAudio.SetVolume(QVGameSettingsAudio.Bus.Music, 0.25f);
        QVGameSettingsStats.Stats.machinesBroken = 7;
        QVGameSettingsStats.Stats.walkDistance = 1234.5f;
        AddUnlockedAchievement(AchievementId.Player_Days_High);
        AddUnlockedAchievement(AchievementId.Player_SkippedTutorial);
        // The names hold letters outside ASCII, so a text encoding that drops them would fail
        // here. The two entries of different length also show that reading finds the start of the
        // second one.
        FactoryStats.Add(
            new()
            {
                FactoryName = "Ölwerk",
                PlayTime = 90,
                ContractsCompleted = 3,
                MoneyEarned = Money.FromInternal(1234567),
            }
        );
        FactoryStats.Add(new() { FactoryName = "Sägewerk", PlayTime = 5 });
        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.Custom;
        VideoSettingsProfileHolder.customSettings.renderScale = 0.75f;
        Booted.SaveSettings(Stage);

        // Without the restart, the checks below would only read back the static values set above.
        Booted.Restart(Stage, keepTutorial: true);

        Assert.Equal(CameraMode.Classic, GameplaySettingsManager.GetCameraMode());
        Assert.True(GameplaySettingsManager.IsWallCollapseEnabled());
        Assert.True(GameplaySettingsManager.IsToolTipsEnabled());
        Assert.Equal(0.25f, QVGameSettingsAudio.GetVolume(QVGameSettingsAudio.Bus.Music, 1));
        Assert.Equal((7, 1234.5f), (QVGameSettingsStats.Stats.machinesBroken, QVGameSettingsStats.Stats.walkDistance));
        Assert.Equal([AchievementId.Player_Days_High, AchievementId.Player_SkippedTutorial], UnlockedAchievements);
        Assert.Equal(2, FactoryStats.Count);
        Assert.Equal(
            ("Ölwerk", 90f, 3, 1234567L),
            (
                FactoryStats[0].FactoryName,
                FactoryStats[0].PlayTime,
                FactoryStats[0].ContractsCompleted,
                FactoryStats[0].MoneyEarned.InternalValue
            )
        );
        Assert.Equal("Sägewerk", FactoryStats[1].FactoryName);
        Assert.Equal(VideoSettingsManager.Quality.Custom, VideoSettingsProfileHolder.selectedVideoQuality);
        Assert.Equal(0.75f, VideoSettingsProfileHolder.customSettings.renderScale);
    }

    [Fact]
    public void The_tooltips_option_lives_in_the_preferences_and_leaves_the_settings_file_alone()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        Booted.SaveSettings(Stage);
        // Taken after a first save, so that the comparison below is between two files written by
        // the same session and only the tooltip option differs.
        var before = File.ReadAllBytes(SettingsPath);

        var heard = new List<bool>();
        GameplaySettingsManager.OnTooltipSettingChanged += heard.Add;
        GameplaySettingsManager.SetToolTipsEnabled(true);
        Assert.True(GameplaySettingsManager.IsToolTipsEnabled());
        Booted.SaveSettings(Stage);

        Assert.Equal([true], heard);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Contains("\"tooltips\": true", File.ReadAllText(Preferences.FilePath));
    }

    // What is done to a saved file, and how many of its records are kept.
    [Fact]
    public void Unreadable_preferences_start_with_defaults_and_are_kept_aside()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        GameplaySettingsManager.SetToolTipsEnabled(true);
        Booted.SaveSettings(Stage);
        var path = Preferences.FilePath;

        // The path was read beforehand, because this callback runs while the game is stopped. The
        // text breaks off in the middle of "true", so it is not valid JSON.
        Booted.Restart(Stage, keepTutorial: true, whileStopped: () =>
            File.WriteAllText(path, "{\"gameplay\": {\"tooltips\": tr")
        );

        Assert.False(GameplaySettingsManager.IsToolTipsEnabled());
        // The copy must hold the broken text unchanged, so that the player's preferences are not
        // lost when defaults take their place.
        Assert.Equal("{\"gameplay\": {\"tooltips\": tr", File.ReadAllText(Preferences.FilePath + ".bad"));
    }

    /// <summary>
    /// The number counts intact records in file order: language, gameplay, audio, statistics,
    /// video. Both counts belong to the statistics record, so a bad one at 146 or 150 costs the
    /// whole record, including the greetings stored before it, and the video after it; three are
    /// kept. A video quality of 9 spoils only the last record, so four are kept.
    /// </summary>
    public static TheoryData<string, int, Func<byte[], byte[]>> Damage =>
        new()
        {
            { "cut inside the audio record", 2, file => file[..(Audio + 6)] },
            { "a negative achievement count", 3, file => Patch(file, AchievementCount, -1) },
            { "more achievements than the file holds", 3, file => Patch(file, AchievementCount, 1_000_000) },
            { "a factory count beyond the end", 3, file => Patch(file, AchievementCount + 4, 5) },
            { "a header cut short", 0, file => file[..3] },
            { "garbled throughout", 0, file => [.. file.Select((_, i) => (byte)(i * 89 + 201))] },
            { "a video quality that does not exist", 4, file => Patch(file, Video, 9) },
        };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_keeps_the_records_before_the_damage_and_is_set_aside(
        string damage,
        int kept,
        Func<byte[], byte[]> spoil
    )
    {
        var bad = SaveNonDefaultsThenRestartSpoilt(spoil);

        // One flag for each record, in file order. A flag is true only if the record's non-default
        // value came back, so false means that the record fell back to its default.
        var survivors = new[]
        {
            QVGameSettingsLanguage.TextLanguage == QVLanguage.German,
            QVGameSettingsGameplay.CollapseWalls,
            QVGameSettingsAudio.SFXVolume == 0.5f,
            QVGameSettingsStats.Stats.greetings == 42,
            VideoSettingsProfileHolder.selectedVideoQuality == VideoSettingsManager.Quality.High,
        };
        // Survivors must form an unbroken run from the front: kept = 3 expects true, true, true,
        // false, false. A record read after the damaged one would fail this, as would a lost one
        // before it. The damage text names the case when it fails.
        Assert.True(survivors.SequenceEqual(Enumerable.Range(0, 5).Select(i => i < kept)), damage);
        Assert.True(QVGameSettings.WasDamaged);
        Assert.Equal(bad, File.ReadAllBytes(SettingsPath + QVGameSettings.AsideExtension));

        // The next save writes a sound file, and the damaged one is still aside.
        Booted.SaveSettings(Stage);
        Assert.Equal(bad, File.ReadAllBytes(SettingsPath + QVGameSettings.AsideExtension));
        Assert.Equal(DefaultLength, File.ReadAllBytes(SettingsPath).Length);
    }

    [Fact]
    public void A_file_that_is_only_shorter_takes_defaults_for_what_it_lacks_and_is_not_damaged()
    {
        // The cut falls exactly between two records, at byte 154, so the video record is absent
        // and not torn. That is what separates a shorter file from one cut inside a record, which
        // counts as damaged.
        SaveNonDefaultsThenRestartSpoilt(file => file[..Video]);
        Assert.Equal(42, QVGameSettingsStats.Stats.greetings);
        Assert.Equal(VideoSettingsManager.Quality.Medium, VideoSettingsProfileHolder.selectedVideoQuality);

        // Only the four bytes of the version id are left, so even the first record takes its
        // default. One byte less, as in the damage cases, is a header cut short.
        SaveNonDefaultsThenRestartSpoilt(file => file[..4]);
        Assert.Equal(QVLanguage.English, QVGameSettingsLanguage.TextLanguage);
        Assert.Equal(1, QVGameSettingsAudio.SFXVolume);

        Assert.False(QVGameSettings.WasDamaged);
        Assert.False(File.Exists(SettingsPath + QVGameSettings.AsideExtension));
    }

    [Fact]
    public void Odd_bytes_read_as_the_format_says()
    {
        SaveNonDefaultsThenRestartSpoilt(file =>
        {
            file[Gameplay + 2] = 2; // a flag of 2 is false
            file[Gameplay + 5] = 7; // a camera mode beyond the known ones is kept
            file[0] = 99; // another build's version id
            return file;
        });

        Assert.False(QVGameSettingsGameplay.CollapseWalls);
        Assert.Equal(7, (int)QVGameSettingsGameplay.CameraMode);
        // Only the first byte was changed, and the id is read as a little-endian number. The
        // foreign id is kept as loaded and does not stop the records after it from being read.
        Assert.Equal(99u, QVGame.Settings!.versionId);
        Assert.Equal(0.5f, QVGameSettingsAudio.SFXVolume);

        Booted.SaveSettings(Stage);
        // A save writes the id of the running build, not the 99 that was loaded.
        Assert.Equal(QVGame.Info.versionId, BitConverter.ToUInt32(File.ReadAllBytes(SettingsPath)));
    }

    [Fact]
    public void Repeated_achievements_are_read_once_and_an_overlong_factory_name_is_written_as_none()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        AddUnlockedAchievement(AchievementId.Player_Days_Low);
        AddUnlockedAchievement(AchievementId.Player_Days_Low);
        // Only the name is given up when it is too long. The entry itself is still written, and
        // its other fields must come back, which shows that the reader stays in step after the
        // missing name.
        FactoryStats.Add(new() { FactoryName = new string('x', 40_000), ContractsCompleted = 9 });
        Booted.SaveSettings(Stage);

        Booted.Restart(Stage, keepTutorial: true);

        Assert.Equal([AchievementId.Player_Days_Low], UnlockedAchievements);
        Assert.Null(FactoryStats.Single().FactoryName);
        Assert.Equal(9, FactoryStats.Single().ContractsCompleted);
    }

    [Fact]
    public void Without_settings_in_the_configuration_no_file_is_read_or_written()
    {
        var config = Assets.Get<QVGameDataBundleConfig>();
        // The switch must be off before the boot, since Settings is set up, or left null, during
        // it.
        config.config.enableGameSettings = false;
        Booted.IntoFactory(Stage, keepTutorial: true);

        Assert.Null(QVGame.Settings);
        QVSaveDataResult? result = null;
        new QVGameSettings().Save(true, done => result = done);
        // The answer arrives before Save returns, so no stage step is needed here. A caller is
        // told of the failure through the callback and gets no exception.
        Assert.Equal(QVSaveDataResult.GenericError, result);
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void The_frameworks_own_records_write_and_read_their_layout_and_clamp_what_they_apply()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        QVLoadDataResult? loaded = null;
        // Replaces the game's own set of records with the framework's, so the file saved below has
        // a different layout and is 28 bytes long instead of 158.
        QVGameSettings.Setup(new FrameworkSetup().SetupGameSettings(), result => loaded = result);
        Stage.RunUntil(() => loaded.HasValue);
        QVGameSettingsController.ControllerButtonLayout = QVInputControllerButtonLayout.PS4;
        QVGameSettingsGraphics.TargetFramerate = QVTargetFramerate.Custom;
        QVGameSettingsGraphics.CustomTargetFramerate = 45;
        QVGameSettingsGraphics.Brightness = 200;
        Booted.SaveSettings(Stage);
        Assert.Equal(4 + 4 + 12 + 8, File.ReadAllBytes(SettingsPath).Length);

        // Changed after the save, so that PS4 can only come back from the file.
        QVGameSettingsController.ControllerButtonLayout = QVInputControllerButtonLayout.Touch;
        // Must be cleared first, or RunUntil would see the result of the setup and return before
        // the reload is done.
        loaded = null;
        QVGameSettings.Reload(result => loaded = result);
        Stage.RunUntil(() => loaded.HasValue);

        Assert.Equal(QVInputControllerButtonLayout.PS4, QVGameSettingsController.ControllerButtonLayout);
        // 200 was set and 10 comes back, the upper bound. The frame rate of 45 lies within its
        // range and reaches the graphics settings unchanged.
        Assert.Equal((byte)10, QVGameSettingsGraphics.Brightness);
        Assert.Equal(45, Graphics.Quality.FrameRateLimit);
    }

    /// <summary>
    /// Overrides nothing, so the setup uses the records that the base class supplies.
    /// </summary>
    private sealed class FrameworkSetup : QVGameSetupBase;

    /// <summary>
    /// Gives each of the five records one value that differs from its default, saves, and lets
    /// spoil change the bytes between stop and start. It returns the bytes as they were put back on
    /// disk, which a test can compare with the copy set aside. It adds no achievements or
    /// factories, which keeps the offsets valid.
    /// </summary>
    private byte[] SaveNonDefaultsThenRestartSpoilt(Func<byte[], byte[]> spoil)
    {
        // A test may call this twice; the second call goes on in the level that the first restart
        // left standing.
        if (!Level.Stands)
            Booted.IntoFactory(Stage, keepTutorial: true);
        QVGameSettingsLanguage.TextLanguage = QVLanguage.German;
        QVGameSettingsGameplay.CollapseWalls = true;
        QVGameSettingsAudio.SFXVolume = 0.5f;
        QVGameSettingsStats.Stats.greetings = 42;
        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.High;
        Booted.SaveSettings(Stage);

        var (bad, path) = (Array.Empty<byte>(), SettingsPath);
        // The file is changed only while the game is stopped: after the last save, which would
        // overwrite the change, and before the start that reads it.
        Booted.Restart(Stage, keepTutorial: true, whileStopped: () =>
        {
            bad = spoil(File.ReadAllBytes(path));
            File.WriteAllBytes(path, bad);
        });
        return bad;
    }

    /// <summary>
    /// Overwrites four bytes in the array it was given and returns that same array, not a copy. For
    /// example, -1 at 146 sets bytes 146 to 149 to 255. Fewer than four bytes left after the
    /// position makes CopyTo throw.
    /// </summary>
    private static byte[] Patch(byte[] file, int at, int value)
    {
        BitConverter.GetBytes(value).CopyTo(file, at);
        return file;
    }
}

/*
 * Tests the user profile and its achievements against the local account that plays the platform's
 * part. A shared helper sets up the manager with three achievements and signs the default user in,
 * stepping the engine after each request so that its answer is handled. Some tests then go through
 * the profile's methods and look at the account's stored steps, while others fire numbered native
 * callbacks and check which profile state or event results.
 */
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Tests.Platform.Framework;

public sealed class UserTests : EngineTest
{
    /// <summary>
    /// Fetched before the constructor body runs, so the tests rely on Framework.Init working with
    /// this same instance.
    /// </summary>
    private readonly UserManager users = UserManager.Instance;

    public UserTests() => Fabrimo.Game.Platform.Framework.Framework.Init();

    /// <summary>
    /// Each achievement maps the game's id to a remote id and a total number of steps. The first
    /// step makes the default user appear, which is null until then, and the second completes the
    /// sign-in.
    /// </summary>
    private UserManager.Profile SignedIn()
    {
        users.Init(
            new() { ["android.playservices.enable"] = "0" },
            new()
            {
                ["one"] = new AchievementConfiguration("remote.one", 1),
                ["ten"] = new AchievementConfiguration("remote.ten", 10),
                ["three"] = new AchievementConfiguration("remote.three", 3),
            }
        );
        Stage.Step();
        var user = users.DefaultUser!;
        user.SignIn();
        Stage.Step();
        return user;
    }

    /// <summary>
    /// Sends an answer to the user manager without a binary payload, then steps once so that it has
    /// been handled on return.
    /// </summary>
    private void Answer(int method, params string?[] arguments)
    {
        NativeMessageHandler.FireNativeCallback(users.ReceiverIdentifier, method, "", arguments, null);
        Stage.Step();
    }

    /// <summary>
    /// Looks progress up by remote id in the account, not in the profile's own copy. An achievement
    /// without a record counts as 0 steps.
    /// </summary>
    private static uint Stored(string remote) =>
        VadoVidozudizIziriv.Account!.Progress.GetValueOrDefault(remote)?.Steps ?? 0;

    [Fact]
    public void The_default_user_is_the_computers_account_and_asks_nothing_before_the_start()
    {
        Assert.Null(users.DefaultUser);
        Assert.Null(VadoVidozudizIziriv.Account);
        var user = SignedIn();
        Assert.Equal(VadoVidozudizIziriv.Account!.Id, user.Identifier);
        Assert.Matches("^[0-9a-f]{32}$", user.Identifier);
        Assert.Empty(user.Controllers);
        Assert.True(user.IsSignedIn);
        Assert.Equal("0", VadoVidozudizIziriv.BackendData["android.playservices.enable"]);
        Assert.Equal(["remote.one", "remote.ten", "remote.three"], VadoVidozudizIziriv.RemoteAchievementIds);
        // Updating a known identifier must return the existing profile object, so references held
        // by the game stay valid, and sets its controllers to the one given.
        Assert.Same(user, users.UpdateProfile(user.Identifier, "another name", 7));
        Assert.Equal([7UL], user.Controllers);
    }

    [Fact]
    public void Progress_sent_by_the_game_only_rises_and_unlocks_at_its_total()
    {
        var user = SignedIn();
        user.UpdateAchievement("ten", 4);
        Assert.Equal(4u, Stored("remote.ten"));

        // The profile's own achievement list is filled by this request, so it has to finish before
        // GetAchievement can be read.
        var request = user.RequestAchievementsAsync(1);
        while (request.MoveNext())
            Stage.Step();
        Assert.Equal(4u, user.GetAchievement("ten")!.Progress);

        // 3 is below the stored 4 and is ignored, whereas 10 equals the total and unlocks. Both
        // effects are checked without a step, so they happen within the call.
        user.UpdateAchievement("ten", 3);
        Assert.Equal(4u, Stored("remote.ten"));
        user.UpdateAchievement("ten", 10);
        Assert.True(user.GetAchievement("ten")!.IsUnlocked);
        Assert.Equal(10u, Stored("remote.ten"));

        user.UpdateAchievement("nothing", 1);
        Assert.Contains(Stage.Logged, entry => entry.Message == "Failed to update Achievement: nothing");
    }

    [Fact]
    public void Achievement_answers_turn_percent_into_steps_and_skip_unknown_ids()
    {
        var user = SignedIn();
        // After the profile identifier the arguments come in threes: remote id, percent, unlocked
        // flag. The unknown id sits in the middle to show that reading goes on with the next
        // three.
        Answer(
            5,
            user.Identifier,
            "remote.three",
            "50",
            "false",
            "remote.other",
            "100",
            "true",
            "remote.one",
            "100",
            "true"
        );
        // 50 percent of 3 steps is 1.5, which is rounded down to 1.
        Assert.Equal(1u, user.GetAchievement("three")!.Progress);
        Assert.True(user.GetAchievement("one")!.IsUnlocked);
        Assert.Contains(Stage.Logged, entry => entry.Message == "Unkown Achievement: remote.other");

        // A reset answer puts the progress back to 0 but leaves the unlocked flag set.
        Answer(8, user.Identifier, "1");
        Assert.Equal((0u, true), (user.GetAchievement("one")!.Progress, user.GetAchievement("one")!.IsUnlocked));

        Answer(3, user.Identifier, "1");
        Assert.Null(user.Achievements);
    }

    /// <summary>
    /// The cases are one argument too many, an unknown profile and a missing success flag. The text
    /// id is replaced in the body, because the real identifier is not known when the attribute is
    /// written.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { "id", "1", "extra" })]
    [InlineData(6, new[] { "stranger", "1" })]
    [InlineData(8, new[] { "id" })]
    public void A_screen_or_reset_answer_of_the_wrong_shape_names_no_one(int method, string[] arguments)
    {
        var user = SignedIn();
        // Starts with a real profile and a null success, so the final (null, false) can come only
        // from an event that was raised.
        UserManager.Profile? named = user;
        bool? success = null;
        users.AchievementsUIClosed += (profile, ok) => (named, success) = (profile, ok);
        users.AchievementsReset += (profile, ok) => (named, success) = (profile, ok);
        Answer(method, [.. arguments.Select(text => text == "id" ? user.Identifier : text)]);
        Assert.Equal((null, false), (named, success));
    }

    [Fact]
    public void A_pairing_answer_cut_short_raises_nothing()
    {
        SignedIn();
        var raised = false;
        users.ControllerPairingChanged += (_, _, _) => raised = true;
        // The controller number is followed by two pairs of profile identifier and name, and here
        // the second name is missing. With it present, controller 5 goes to the first profile, a.
        Answer(7, "5", "a", "A", "b");
        Assert.False(raised);
        Answer(7, "5", "a", "A", "b", "B");
        Assert.True(raised);
        Assert.Equal([5UL], users.UserProfiles["a"].Controllers);
    }

    [Fact]
    public void A_waiting_form_ends_by_its_limit_when_the_answer_names_another_profile()
    {
        var user = SignedIn();
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        var show = user.ShowAchievementsUIAsync(timeLimit: 0.5f);
        show.MoveNext();
        // An answer for another profile must not end this wait, so the loop below runs until the
        // limit of 0.5 and the result stays false.
        Answer(6, "someone else", "1");
        while (show.MoveNext())
            Stage.Step();
        Assert.True(show.IsDone);
        Assert.False(show.Result);

        // Stored records answer at once.
        Answer(5, user.Identifier);
        // The empty answer above counts as stored records. The request therefore finishes on its
        // first move even though answers are still withheld.
        var stored = user.RequestAchievementsAsync();
        stored.MoveNext();
        Assert.True(stored.IsDone);
    }

    [Fact]
    public void Signed_out_the_account_keeps_its_progress_as_it_was()
    {
        var user = SignedIn();
        user.SignOut();
        Stage.Step();
        Assert.False(user.IsSignedIn);
        // This update is dropped, not queued: the same call is needed again after signing in
        // before the account shows a step.
        user.UpdateAchievement("one", 1);
        Assert.Equal(0u, Stored("remote.one"));
        user.SignIn();
        Stage.Step();
        user.UpdateAchievement("one", 1);
        Assert.Equal(1u, Stored("remote.one"));
    }
}

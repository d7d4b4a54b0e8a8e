/*
 * Checks that a platform object used before its set-up still answers: cloud operations report an
 * error through their callbacks, and the user it returns is empty.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Platform.Port;

public sealed class PlatformObjectTests : EngineTest
{
    [Fact]
    public void Before_its_set_up_the_platform_answers_every_cloud_operation_as_disabled()
    {
        var platform = new DesktopPlatform();
        var answers = new List<string>();
        // No engine is stepped in between, so the four callbacks must run inside their calls, in
        // this order.
        platform.SaveToCloud([1], [], "A", result => answers.Add($"save {result}"));
        platform.LoadCloudData("A", (result, _, _) => answers.Add($"load {result}"));
        platform.LoadAllCloudData((result, data, _) => answers.Add($"list {result} {data is null}"));
        platform.DeleteCloudData("A", result => answers.Add($"delete {result}"));
        // These calls report nothing back; the test passes them if they do not throw.
        platform.LoginUser();
        platform.LogoutUser();
        platform.ShowPlatformAchievements();
        platform.UnlockAchievement(platform.GetMainUser(), new QVAchievement());
        Assert.Equal(
            ["save GenericError", "load GenericError", "list GenericError True", "delete GenericError"],
            answers
        );
        Assert.True(platform.SupportsCloudSave());
        Assert.False(platform.SupportsAchievements());
        var user = platform.GetUser(3);
        // A null id and name print as empty text, hence the two spaces after Id.
        Assert.Equal((false, null, null, "Id:  - Name: "), (user.IsLoggedIn, user.Id, user.Name, user.ToString()));
        Assert.Equal(Fabrimo.Game.Core.QVTargetPlatform.Android, new QVGamePlatformAndroid().GetTargetPlatform());
    }
}

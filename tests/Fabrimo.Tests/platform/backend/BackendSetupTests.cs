/*
 * Runs the backend client's start against a local server that records each request, and checks
 * what was sent, what the client then holds and what reached the disk. The server accepts five of
 * the six module keys; "scores" is left out, so a plain start meets one refused key. A test builds
 * a parameter, starts the client, lets frames run through Await or Settle, and then reads
 * Server.Received and the static state of QVBackendSDK. That state outlives a call to Init, so a
 * second start within a test first needs Stage.Restart and then LocalSaves.Start.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>The client's start: the key check, the player's id asked for once and kept, and what offline does.</summary>
public sealed class BackendSetupTests() : BackendTest("users", "stats", "files", "logs", "clock")
{
    [Fact]
    public void The_first_start_checks_the_keys_and_registers_once_and_a_restart_reads_the_id_back()
    {
        StartClient();

        // The order matters: the keys are checked before the player is registered, so the two
        // requests can be taken by index.
        var (check, register) = (Server.Received[0], Server.Received[1]);
        Assert.Equal("keys", check.Path);
        // The user management's key comes first, then the modules in the order of the parameter.
        // "scores" is asked about too, though the server will refuse it.
        Assert.Equal(
            """{"settings":[{"apiKey":"users","secure":false},{"apiKey":"stats","secure":false},"""
                + """{"apiKey":"scores","secure":false},{"apiKey":"files","secure":false},"""
                + """{"apiKey":"logs","secure":false},{"apiKey":"clock","secure":false}]}""",
            check.Field("apikeys")
        );
        Assert.Equal("users/newuser", register.Path);
        Assert.Equal(
            ["uniqueId", "displayname", "platform", "__version", "__buildnumber", "__builddate"],
            register.FieldNames
        );
        // The id differs between players, so only its form is checked: a GUID in lower case with
        // hyphens.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", register.Field("uniqueId"));
        Assert.Equal("UNKNOWN", register.Field("displayname"));
        Assert.Equal(
            ((int)QVGame.Platform.GetTargetPlatform()).ToString(System.Globalization.CultureInfo.InvariantCulture),
            register.Field("platform")
        );
        Assert.Equal((BackendStandIn.FirstUserId, true), (QVBackendSDK.UserId, QVBackendSDK.HasUserId));

        // The key check enabled what the server knows, and left the unknown key of the scores off: they send nothing.
        var parameter = QVBackendSDK.Parameter!;
        // The order is that of the modules in Parameter(): stats, scores, files, logs, clock. The
        // one false is "scores".
        Assert.Equal(
            [true, false, true, true, true],
            parameter.modules.Select(mapping => mapping.setting.isEnabled).ToArray()
        );
        Assert.Equal(403, parameter.modules[1].setting.validErrorCode);
        var ranked = false;
        // The callback must stay silent as well: a switched-off module neither sends a request nor
        // reports a failure to its caller.
        QVBackendSDK.Leaderboards!.GetLeaderboardRank(5, (_, _) => ranked = true);
        Settle();
        Assert.False(ranked);
        Assert.Equal(2, Server.Received.Count);

        var file = Path.Join(QVGame.SaveDataPath, "Data" + QVGame.Config.saveDataFileExtension);
        // The id is saved apart from the start itself, so the file may appear some frames after
        // the client is ready.
        Await(() => File.Exists(file));
        // The first four bytes are the id, lowest byte first: 0xE9 + 3 * 256 = 1001. The 1 after
        // them says that an id is stored.
        Assert.Equal([0xE9, 0x03, 0, 0, 1, 0, 0, 0, 0], File.ReadAllBytes(file));

        Stage.Restart();
        LocalSaves.Start();
        Server.Forget();
        StartClient();
        Assert.Equal(BackendStandIn.FirstUserId, QVBackendSDK.UserId);
        // Only the key check goes out again. UsersGiven is not cleared by Forget, so a count of 1
        // covers both starts.
        Assert.Equal(["keys"], Server.Received.Select(request => request.Path));
        Assert.Equal(1, Server.UsersGiven);
    }

    [Fact]
    public void Offline_nothing_is_sent_and_only_a_stored_id_finishes_the_start()
    {
        NetworkReachability.Override = QVNetworkReachability.NotReachable;
        QVBackendSDK.Init(Parameter());
        Settle();
        // With neither a network nor a stored id the start stays open; it does not finish with an
        // id of 0.
        Assert.False(QVBackendSDK.IsInitialized);
        Assert.Empty(Server.Received);

        Stage.Restart();
        LocalSaves.Start();
        var saved = new QVBackendSDKSavedData();
        saved.SetUserId(4242);
        // The write must have ended before the next Init, which is to read 4242 back from the
        // saved data.
        Await(() => !QVBackendSDKSavedData.IsDoingFileIO);
        NetworkReachability.Override = QVNetworkReachability.NotReachable;
        QVBackendSDK.Init(Parameter());
        Await(() => QVBackendSDK.IsInitialized);
        Assert.Equal(4242, QVBackendSDK.UserId);
        // No key check was answered, so the modules and the user management stay off. Only the
        // setting of the key check itself is on, and the client still counts as initialized.
        Assert.True(QVBackendSDK.Parameter!.apiKeyInfoModuleSetting.isEnabled);
        Assert.DoesNotContain(QVBackendSDK.Parameter.modules, mapping => mapping.setting.isEnabled);
        Assert.False(QVBackendSDK.Parameter.userManagementModuleSetting.isEnabled);
        Assert.Empty(Server.Received);
    }

    [Fact]
    public void Without_a_project_or_modules_the_client_makes_nothing_and_a_second_start_does_nothing()
    {
        var parameter = Parameter();
        parameter.projectId = 0;
        QVBackendSDK.Init(parameter);
        // The reverse case: there is a project id, but no modules are listed.
        QVBackendSDK.Init(new QVBackendSDKParameter { projectId = 7 });
        Assert.Null(QVBackendSDK.MessageSender);
        Assert.Null(QVWebRequestQueue.Instance);

        StartClient();
        var sender = QVBackendSDK.MessageSender;
        QVBackendSDK.Init(Parameter());
        Settle();
        // Init returns early on a running client, so the sender is not replaced and the two
        // requests are the key check and registration of the first start.
        Assert.Same(sender, QVBackendSDK.MessageSender);
        Assert.Equal(2, Server.Received.Count);
    }

    [Fact]
    public void A_result_for_an_unlisted_key_is_skipped_and_of_two_equal_keys_only_the_first_is_updated()
    {
        var parameter = Parameter();
        // Two mappings share both type and key, and the third pairs the user management type with
        // the key "files", to show which of the two decides.
        parameter.modules =
        [
            Mapping(QVBackendSDKModuleType.Leaderboards, "scores"),
            Mapping(QVBackendSDKModuleType.Leaderboards, "scores"),
            Mapping(QVBackendSDKModuleType.UserManagement, "files"),
        ];
        Server.Answer = (
            "keys",
            """{"result":[{"apikey":"nobody","valid":true,"code":0},{"apikey":"scores","valid":true,"code":5},{"apikey":"users","valid":true,"code":0}]}"""
        );
        StartClient(parameter);

        // "nobody" matches no mapping, "scores" sets the first mapping to (true, 5) and stops
        // there, and "users" belongs to the separate user management setting. "files" got no
        // result and keeps its defaults.
        Assert.Equal(
            [(true, 5), (false, 0), (false, 0)],
            parameter.modules.Select(mapping => (mapping.setting.isEnabled, mapping.setting.validErrorCode))
        );
        // The first mapping of a type makes the module; a user management among the mappings makes no second one.
        Assert.Same(parameter.modules[0].setting, QVBackendSDK.Leaderboards!.moduleSetting);
        Assert.Same(parameter.userManagementModuleSetting, QVBackendSDK.UserManagement!.moduleSetting);
        // The type of a mapping decides which module is made, not its key: the key "files" on a
        // user management mapping gives no file sharing.
        Assert.Null(QVBackendSDK.FileSharing);
    }

    /// <summary>
    /// With a secret other than the server's the registration still arrives, but its signature
    /// fails and no id is given. The start ends all the same, with an id of 0.
    /// </summary>
    [Theory]
    [InlineData(Secret, true, BackendStandIn.FirstUserId)]
    [InlineData("", false, 0)]
    public void A_signed_query_is_checked_by_the_server_with_its_own_secret(string gameSecret, bool valid, int userId)
    {
        StartClient(Parameter(secure: true, secret: gameSecret));

        var register = Server.To("/newuser").Single();
        Assert.Equal(valid, register.SignatureValid);
        Assert.Equal(userId, QVBackendSDK.UserId);
        Assert.Equal(valid, QVBackendSDK.HasUserId);
        if (valid)
            Assert.Equal(
                ["uniqueId", "displayname", "platform", "__version", "__buildnumber", "__builddate"],
                register.FieldNames
            );
        // The secret may only go into the computing of the signature; it must not appear in the
        // body of any request.
        Assert.DoesNotContain(Server.Received, request =>
            System.Text.Encoding.UTF8.GetString(request.Body).Contains(Secret)
        );
    }

    [Fact]
    public void A_registration_answered_with_no_number_stores_nothing_and_the_next_start_asks_again()
    {
        // The text cannot be read as an id, so the id stays 0 and nothing is kept. StartClient
        // still returns, because the start ends without an id too.
        Server.Answer = ("/newuser", "maintenance");
        StartClient();
        Assert.Equal((0, false), (QVBackendSDK.UserId, QVBackendSDK.HasUserId));

        Stage.Restart();
        LocalSaves.Start();
        Server.Answer = null;
        StartClient();
        // Nothing was forgotten between the starts, so the count holds one registration from each.
        Assert.Equal(2, Server.To("/newuser").Count());
        Assert.Equal(BackendStandIn.FirstUserId, QVBackendSDK.UserId);
    }

    [Fact]
    public void Saved_data_reads_back_only_a_stored_one_as_true_and_refuses_a_save_while_it_loads()
    {
        var data = new QVBackendSDKSavedData();
        // The fifth byte is the flag for a stored id. Only 1 counts as true, so with a 2 the id
        // 1001 is read but HasUserId stays false.
        QVBinarySerializer.Deserialize(data, [0xE9, 3, 0, 0, 2, 0, 0, 0, 0]);
        Assert.Equal((1001, false), (data.GetUserId(), data.HasUserId()));

        // Files are read on a worker here, so the load is still running when the save asks.
        QVGame.Config.Standalone.saveAndLoadDataInThread = true;
        Background.RunsInline = false;
        var (outcome, loaded) = ((QVSaveDataResult?)null, false);
        data.Save(result => outcome = result);
        // The first save has to be finished, so that the refusal below can only come from the
        // load.
        Await(() => outcome == QVSaveDataResult.Success);
        QVBackendSDKSavedData.Load((_, _) => loaded = true);
        QVBackendSDKSavedData.Save(data, result => outcome = result);
        // The refusal is given within the call to Save, so no frame has to run before the outcome
        // is checked.
        Assert.Equal(QVSaveDataResult.GenericError, outcome);
        // Lets the load finish, so that its worker does not run on after the test has ended.
        Await(() => loaded);
    }
}

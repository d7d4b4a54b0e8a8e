/*
 * Drives the game against a BackendStandIn server on this computer and checks the requests that
 * reach it. PlayBackend writes a settings file into the stage's data folder, starts the game twice
 * through StartWithBackend, and tests server.Received, the id on disk and a logged warning. The
 * order matters: the first start has to register and leave the id on disk, which the second start
 * then reads back. Require turns a check that does not hold into a RunFailedException. OnlineTour
 * ends with these steps, and BackendTour plays them alone.
 */
using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Dev;

public sealed partial class OnlineTour
{
    private const string BackendSecret = "known-to-the-tour-server";

    /// <summary>
    /// The backend, which the player never sees: with a settings file naming a server on this computer, the first start
    /// checks the keys and registers once, the id is kept, a restart registers no more, and a warning of the game's
    /// log reaches the server in a batch. The stand-in's log of what it received is left in <paramref name="dir"/>.
    /// </summary>
    public static void PlayBackend(Stage stage, string dir)
    {
        // The three keys and the secret have to agree with the settings written below; the
        // registration check relies on both sides holding the same secret.
        using var server = new BackendStandIn("keys", ["users", "logs"], BackendSecret);
        new BackendSettingsFile
        {
            enableBackendSDK = true,
            backendSDKParameter = new()
            {
                projectId = 1,
                signatureSecret = BackendSecret,
                devServerURL = server.BaseAddress,
                liveServerURL = server.BaseAddress,
                apiKeyInfoModuleSetting = new() { apiKey = "keys" },
                userManagementModuleSetting = new() { apiKey = "users", secure = true },
                modules =
                [
                    new()
                    {
                        module = QVBackendSDKModuleType.Logging,
                        setting = new() { apiKey = "logs" },
                    },
                ],
                logging = new() { minLogType = QVLogType.Warning },
            },
        }.Write(stage.DataFolder);
        try
        {
            StartWithBackend(stage);
            Require(server.Received[0].Path == "keys", "the key check comes first");
            Require(server.To("/newuser").Count() == 1, "one registration");
            Require(
                server.To("/newuser").Single().SignatureValid == true,
                "the server accepts the signed registration"
            );
            var data = Path.Join(QVGame.SaveDataPath, SaveNamesOfBackend);
            stage.RunUntilOtherThreadsAnswer(() => File.Exists(data), 10, "the backend id is written");
            Require(
                BitConverter.ToInt32(File.ReadAllBytes(data)) == BackendStandIn.FirstUserId,
                "Data.sav holds the id"
            );

            // Drops the first start's requests; its registration would otherwise fail the next
            // check, which is about the restart alone.
            server.Forget();
            StartWithBackend(stage);
            Require(!server.To("/newuser").Any(), "no registration after the restart");
            Require(QVBackendSDK.UserId == BackendStandIn.FirstUserId, "the id is read back");

            Log.Warning("The tour's own warning, for the backend's log");
            stage.RunUntilOtherThreadsAnswer(
                () =>
                    server.Received.Any(request =>
                        request.Method == "PUT" && Holds(request.Body, "tour's own warning")
                    ),
                30,
                "the warning arrives in a batch"
            );
            Require(
                server.Received.Where(request => request.Method == "PUT").All(request => request.Body.Length > 2),
                "no batch holds only its header"
            );
        }
        finally
        {
            // Runs even when a check above has thrown, so the requests of a failed run can still
            // be read. The directory must already exist.
            File.WriteAllLines(
                Path.Join(dir, "backend-received.txt"),
                server.Received.Select(request => request.ToString())
            );
            // Left in place, the settings file would be found by the next start in the same data
            // folder.
            File.Delete(BackendSettingsFile.PathIn(stage.DataFolder));
        }
    }

    private static string SaveNamesOfBackend => Game.Save.SaveNames.BackendData + QVGame.Config.saveDataFileExtension;

    private static void StartWithBackend(Stage stage)
    {
        stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        stage.RunUntilOtherThreadsAnswer(() => QVBackendSDK.IsInitialized, 20, "the backend knows the player");
    }

    private static void Require(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException($"Expected: {claim}");
    }

    /// <summary>
    /// UTF-8 decoding replaces invalid bytes instead of throwing, so a body with binary bytes
    /// around its text can still be searched.
    /// </summary>
    private static bool Holds(byte[] body, string text) =>
        System.Text.Encoding.UTF8.GetString(body).Contains(text, StringComparison.Ordinal);
}

/// <summary>The backend's steps of the online tour, alone.</summary>
public sealed class BackendTour : Tour
{
    public override string Name => "backend";

    public override int GameMinutes => 5;

    public override void Play(Stage stage) => OnlineTour.PlayBackend(stage, stage.DataFolder);
}

/*
 * Sends scores and reads rankings through SendQuery, at the base address followed by the module
 * key and an operation path, so Init must run before the other calls. Setting a score only logs
 * the answer, while the reading calls hand theirs to a callback.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public sealed class QVBackendSDKLeaderboards : QVBackendSDKModuleBase
{
    public string url = "";
    public readonly string setLeaderboardAPI = "/setleaderboard";
    public readonly string getLeaderboardAPI = "/getleaderboard";

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        url = QVBackendSDKConstants.GetServerURL() + setting.apiKey;
    }

    /// <summary>
    /// The player is named by QVBackendSDK.UserId as it stands at the call, which is 0 until a user
    /// id is known.
    /// </summary>
    public void SetLeaderboardScore(ulong fileID, int score) =>
        QVBackendSDKHelper.SendQuery(
            url + setLeaderboardAPI,
            moduleSetting,
            new()
            {
                ["file"] = fileID,
                ["user"] = QVBackendSDK.UserId,
                ["score"] = score,
            },
            (success, content, _) => Log.Info($"Leaderboard score: {success} {content}")
        );

    public void GetLeaderboard(
        ulong fileID,
        int offset,
        int limit,
        Action<bool, QVLeaderboardQueryResult?>? onLeaderboard
    ) =>
        QVBackendSDKHelper.SendQuery(
            url + getLeaderboardAPI,
            moduleSetting,
            new()
            {
                ["file"] = fileID,
                ["offset"] = offset,
                ["limit"] = limit,
            },
            (success, content, _) =>
            {
                var (ok, record) = QVBackendSDKResults.Json<QVLeaderboardQueryResult>(success, content);
                onLeaderboard?.Invoke(ok, record);
            }
        );

    public void GetLeaderboardRank(int fileID, Action<bool, int>? onRank) =>
        GetLeaderboardRank(QVBackendSDK.UserId, fileID, onRank);

    /// <summary>
    /// Uses the same path as GetLeaderboard, and the fields tell the two apart: this form carries a
    /// user in place of offset and limit, and its answer is read as a single integer, not as a JSON
    /// record.
    /// </summary>
    public void GetLeaderboardRank(int userId, int fileID, Action<bool, int>? onRank) =>
        QVBackendSDKHelper.SendQuery(
            url + getLeaderboardAPI,
            moduleSetting,
            new() { ["file"] = fileID, ["user"] = userId },
            (success, content, _) =>
            {
                var (ok, rank) = QVBackendSDKResults.Integer(success, content);
                onRank?.Invoke(ok, rank);
            }
        );
}

/*
 * Runs the single local account: its start-up, sign-in state, picture and achievement progress.
 * Initialising the module loads the account and stores the achievement ids, and until then no user
 * id is recognised. Calls that name a user compare the id with that account and change state on
 * the calling thread; their messages to the registered receiver go through the work queue. The
 * sign-in flag also gates the cloud slots.
 */
using System.Globalization;

namespace Fabrimo.Game.Platform.Local;

public static unsafe partial class VadoVidozudizIziriv
{
    private const int UserInitFinished = 0;
    private const int UserSignIn = 2;
    private const int UserSignOut = 3;
    private const int UserAvatar = 4;
    private const int UserAchievements = 5;
    private const int UserAchievementsClosed = 6;
    private const int UserReset = 8;

    private static readonly Dictionary<string, string> backendData = [];
    private static int userReceiver;
    private static string[] remoteIds = [];
    private static LocalAccount? account;
    private static bool signedIn;
    private static bool achievementsShown;

    /// <summary>An achievement reached its total for the first time: its remote id. Main thread.</summary>
    public static event Action<string>? AchievementUnlocked;

    /// <summary>The account's achievement screen was asked for. Main thread.</summary>
    public static event Action? AchievementsShown;

    /// <summary>The account, once the module has started.</summary>
    public static LocalAccount? Account => account;

    public static bool IsSignedIn => signedIn;

    /// <summary>The achievement screen is up, until <see cref="CloseAchievements"/>.</summary>
    public static bool AchievementsAreShown => achievementsShown;

    /// <summary>What the module was given; it reads none of it.</summary>
    public static IReadOnlyDictionary<string, string> BackendData => backendData;

    public static IReadOnlyList<string> RemoteAchievementIds => remoteIds;

    public static void UserManager_setBackendData(byte* key, byte* value) =>
        backendData[ReadText(key)] = ReadText(value);

    /// <summary>
    /// The ids and the account are in place before the answer is queued, because the receiver may
    /// react to it from the worker thread at once. A negative count gives an empty list.
    /// </summary>
    public static int UserManager_initModule(int receiverId, byte** remoteAchievementIds, int count)
    {
        userReceiver = receiverId;
        var ids = new string[Math.Max(count, 0)];
        for (var index = 0; index < ids.Length && remoteAchievementIds != null; index++)
            ids[index] = ReadText(remoteAchievementIds[index]);
        remoteIds = ids;
        account = LocalAccount.LoadOrCreate(StateFolder);
        Answer(userReceiver, UserInitFinished, ["1"]);
        return 1;
    }

    /// <summary>Id and name, on the native heap; the caller frees each text and the array.</summary>
    public static byte** UserManager_getDefaultUser(int* count)
    {
        if (account is null)
        {
            if (count != null)
                *count = 0;
            return null;
        }
        var texts = (byte**)System.Runtime.InteropServices.NativeMemory.Alloc(2, (nuint)sizeof(byte*));
        texts[0] = ToNativeText(account.Id);
        texts[1] = ToNativeText(account.Name);
        if (count != null)
            *count = 2;
        return texts;
    }

    public static int UserManager_isSignedIn(byte* userId) => IsAccount(userId) && signedIn ? 1 : 0;

    public static void UserManager_signIn(byte* userId) => Flip(userId, UserSignIn, true);

    public static void UserManager_signOut(byte* userId) => Flip(userId, UserSignOut, false);

    public static void UserManager_requestAvatar(byte* userId)
    {
        var user = ReadText(userId);
        // An unknown id is still answered, with the id alone and neither size nor picture, so the
        // argument count tells the cases apart: 1 against 3.
        if (account is null || user != account.Id)
        {
            Answer(userReceiver, UserAvatar, [user]);
            return;
        }
        var picture = Avatar.GetOrPaint(StateFolder, account.Name);
        Answer(
            userReceiver,
            UserAvatar,
            [
                user,
                Avatar.Size.ToString(CultureInfo.InvariantCulture),
                Avatar.Size.ToString(CultureInfo.InvariantCulture),
            ],
            picture
        );
    }

    /// <summary>
    /// Answers the user id followed by three texts for each registered achievement: id, percent,
    /// unlocked. Two achievements make 7 arguments; an unknown or signed-out user gets only the id.
    /// </summary>
    public static void UserManager_requestAchievements(byte* userId)
    {
        var user = ReadText(userId);
        var arguments = new List<string?> { user };
        if (account is not null && user == account.Id && signedIn)
        {
            foreach (var remote in remoteIds)
            {
                var progress = account.Progress.GetValueOrDefault(remote);
                // Multiplied in 64 bits, since 100 times 50,000,000 steps would overflow a uint.
                // Division rounds down, so 2 of 3 gives 66, and the cap covers a stored record
                // whose steps exceed its total.
                var percent = progress is { Total: > 0 }
                    ? Math.Min(100u, (uint)(100UL * progress.Steps / progress.Total))
                    : 0u;
                arguments.Add(remote);
                arguments.Add(percent.ToString(CultureInfo.InvariantCulture));
                arguments.Add(progress?.IsUnlocked == true ? "true" : "false");
            }
        }
        Answer(userReceiver, UserAchievements, [.. arguments]);
    }

    public static void UserManager_showAchievements(byte* userId)
    {
        // A request that cannot open the screen is answered as closed straight away with "0";
        // CloseAchievements answers "1".
        if (!IsAccount(userId) || !signedIn || achievementsShown)
        {
            Answer(userReceiver, UserAchievementsClosed, [ReadText(userId), "0"]);
            return;
        }
        // Set before the event, so that a handler may call CloseAchievements at once.
        achievementsShown = true;
        AchievementsShown?.Invoke();
    }

    /// <summary>The account's achievement screen has been closed.</summary>
    public static void CloseAchievements()
    {
        if (!achievementsShown || account is null)
            return;
        achievementsShown = false;
        Answer(userReceiver, UserAchievementsClosed, [account.Id, "1"]);
    }

    public static void UserManager_resetAchievements(byte* userId)
    {
        var reset = IsAccount(userId) && signedIn;
        if (reset)
        {
            // With no earlier record left, reaching a total raises AchievementUnlocked again.
            account!.Progress.Clear();
            account.Save();
        }
        Answer(userReceiver, UserReset, [ReadText(userId), reset ? "1" : "0"]);
    }

    /// <summary>While signed out, nothing changes: the game sends its list again after the next sign-in.</summary>
    public static void UserManager_updateAchievement(byte* userId, byte* remoteId, uint steps, uint totalSteps)
    {
        if (!IsAccount(userId) || !signedIn || totalSteps == 0)
            return;
        var remote = ReadText(remoteId);
        if (Array.IndexOf(remoteIds, remote) < 0)
            return;
        var before = account!.Progress.GetValueOrDefault(remote);
        // Apart from a reset, progress only rises: a count equal to or below the stored one is
        // ignored, without a save.
        if (before is not null && before.Steps >= steps)
            return;
        // Capped at the total, so 12 of 10 is stored as 10.
        var after = new LocalAccount.AchievementProgress(Math.Min(steps, totalSteps), totalSteps);
        account.Progress[remote] = after;
        account.Save();
        // An earlier unlocked record keeps the event from firing twice: with 10 of 10 stored,
        // sending 12 saves again but raises nothing.
        if (after.IsUnlocked && before?.IsUnlocked != true)
            AchievementUnlocked?.Invoke(remote);
    }

    private static bool IsAccount(byte* userId) => account is not null && ReadText(userId) == account.Id;

    /// <summary>
    /// Answers "1" for the known account even when its state does not change, and "0" for another
    /// id, which alters nothing.
    /// </summary>
    private static void Flip(byte* userId, int method, bool signIn)
    {
        var known = IsAccount(userId);
        if (known)
        {
            signedIn = signIn;
            // Closing here queues the closed message ahead of the sign-out answer below.
            if (!signIn && achievementsShown)
                CloseAchievements();
        }
        Answer(userReceiver, method, [ReadText(userId), known ? "1" : "0"]);
    }

    /// <summary>
    /// Event handlers are dropped too, so subscribers must attach again after each engine stop.
    /// </summary>
    private static void ResetUsers()
    {
        backendData.Clear();
        userReceiver = 0;
        remoteIds = [];
        account = null;
        signedIn = false;
        achievementsShown = false;
        AchievementUnlocked = null;
        AchievementsShown = null;
    }
}

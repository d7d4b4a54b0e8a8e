/*
 * Keeps one Profile per account id and turns the library's numbered messages into C# events. Init
 * registers this object as a message receiver, hands over backend data and achievement ids, and
 * starts the library's user module. From then on, requests leave through the nested NativeMethods
 * class, and answers come back through OnNativeMessageReceived, which finds the profile by id,
 * updates it and then raises the matching event. DefaultUser and the messages share the same
 * profile dictionary, so a given id leads to the same object by either path.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Fabrimo.Game.Platform.Framework;

/// <summary>One achievement as the account knows it: its id there, and the steps that unlock it.</summary>
public sealed class AchievementConfiguration(string remoteIdentifier, uint totalSteps)
{
    public string RemoteIdentifier { get; } = remoteIdentifier;

    public uint TotalSteps { get; } = totalSteps;
}

/// <summary>The platform's users and their achievements. Requests go to the library; answers come as events.</summary>
public sealed partial class UserManager : INativeMessageReceiver
{
    private static UserManager? instance;

    /// <summary>
    /// Holds the return value of InitModule first, then the outcome the init message reports. While
    /// it is true, Init returns at once; while it is false, DefaultUser does not ask the library.
    /// </summary>
    private bool mIsInitialized;
    private int mReceiverIdentifier;
    private Profile? mDefaultUser;
    /// <summary>
    /// Keyed by account id. Waiting code compares profiles by reference, so replacing an entry with
    /// a new object for the same id would leave such a wait without its answer.
    /// </summary>
    private readonly Dictionary<string, Profile> mUserProfiles = [];

    /// <summary>
    /// Drops the singleton when the engine loop stops, so the next use of Instance builds a fresh
    /// manager with no profiles and no initialized state.
    /// </summary>
    static UserManager() => EngineLoop.Stopped += () => instance = null;

    public delegate void InitFinishedHandler(bool success);
    public delegate void UserSelectedHandler(Profile? profile, ulong controllerId);
    /// <summary>
    /// The profile is null when the message names an id that has no entry in the dictionary, so
    /// handlers must accept null.
    /// </summary>
    public delegate void ProfileSuccessHandler(Profile? profile, bool success);
    public delegate void ProfileHandler(Profile? profile);
    public delegate void ControllerPairingHandler(ulong controllerId, Profile? newUser, Profile? previousUser);

    public event InitFinishedHandler? InitFinished;
    public event UserSelectedHandler? UserSelected;
    public event ProfileSuccessHandler? UserSignIn;
    public event ProfileSuccessHandler? UserSignOut;
    public event ProfileHandler? AvatarReceived;
    public event ProfileHandler? AchievementsReceived;
    public event ProfileSuccessHandler? AchievementsUIClosed;
    public event ControllerPairingHandler? ControllerPairingChanged;
    public event ProfileSuccessHandler? AchievementsReset;

    public static UserManager Instance => instance ??= new();

    /// <summary>By the game's achievement id, in the order given to <see cref="Init"/>.</summary>
    public Dictionary<string, AchievementConfiguration> AchievementConfiguration { get; private set; } = [];

    public bool IsInitialized => mIsInitialized;

    public int ReceiverIdentifier => mReceiverIdentifier;

    public IReadOnlyDictionary<string, Profile> UserProfiles => mUserProfiles;

    /// <summary>
    /// Does nothing once initialized. Registration has to come before InitModule, because the
    /// identifier it returns is what the library is given to address its messages; the backend data
    /// is also handed over before the module starts.
    /// </summary>
    public unsafe void Init(
        Dictionary<string, string> backendData,
        Dictionary<string, AchievementConfiguration> achievementConfiguration
    )
    {
        if (mIsInitialized)
            return;
        AchievementConfiguration = achievementConfiguration;
        mReceiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
        foreach (var (key, value) in backendData)
            NativeMethods.SetBackendData(key, value);
        // The library gets just the remote ids here; the step totals stay in
        // AchievementConfiguration.
        var remoteIds = achievementConfiguration.Values.Select(config => config.RemoteIdentifier).ToArray();
        // Subscribed before the module starts, so that the answer finds the handler in place.
        InitFinished += HandleInitFinished;
        mIsInitialized = NativeMethods.InitModule(mReceiverIdentifier, remoteIds);
    }

    /// <summary>
    /// Runs once per subscription: it removes itself, then replaces the provisional flag from
    /// InitModule with the reported outcome. Removing a handler while the event is being raised is
    /// harmless, since the invocation list in use does not change.
    /// </summary>
    private void HandleInitFinished(bool success)
    {
        InitFinished -= HandleInitFinished;
        mIsInitialized = success;
    }

    public Profile? DefaultUser
    {
        get
        {
            // The first profile found is kept and returned from then on. Before initialization the
            // getter gives back what the setter stored, or null.
            if (mDefaultUser is not null || !mIsInitialized)
                return mDefaultUser;
            var texts = NativeMethods.GetDefaultUser();
            // An id and a name are the least that is needed. A shorter or null answer is not
            // remembered, so the next read asks the library again.
            if (texts is not { Length: >= 2 })
                return null;
            // The texts are id, name, then any number of controller ids. For "u1", "Ann", "5", "7"
            // the profile is made with controller 5 and the loop adds 7; with just two texts the
            // controller is 0.
            var controller = texts.Length > 2 ? ParseController(texts[2]) : 0UL;
            mDefaultUser = UpdateProfile(texts[0], texts[1], controller);
            // UpdateProfile returns null for an empty id or name, and then the remaining
            // controllers are skipped.
            for (var index = 3; index < texts.Length && mDefaultUser is not null; index++)
                mDefaultUser.AddController(ParseController(texts[index]));
            return mDefaultUser;
        }
        set => mDefaultUser = value;
    }

    /// <summary>
    /// Finds or creates the profile for an id. An empty or null id or name gives null and stores
    /// nothing. For a known id the controller is added to the existing object and the name passed
    /// in is ignored.
    /// </summary>
    public Profile? UpdateProfile(string? identifier, string? userName, ulong controllerId)
    {
        if (string.IsNullOrEmpty(identifier) || string.IsNullOrEmpty(userName))
            return null;
        if (mUserProfiles.TryGetValue(identifier, out var known))
        {
            known.AddController(controllerId);
            return known;
        }
        var profile = new Profile(this, identifier, userName, controllerId);
        mUserProfiles[identifier] = profile;
        return profile;
    }

    /// <summary>
    /// Entry point for the library's answers. Null arguments count as an empty list, flags are true
    /// only for the text "1", and a number without a case is ignored.
    /// </summary>
    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        var arguments = messageArguments ?? [];
        // Most answers carry the account id first. Where the first text is something else, as in
        // the init and pairing messages, this lookup's result is not used.
        var known = arguments.Length > 0 && arguments[0] is { } id ? mUserProfiles.GetValueOrDefault(id) : null;
        switch ((CallbackMethods)callbackMethod)
        {
            case CallbackMethods.CALLBACK_FIRE_ON_INIT_FINISHED:
                InitFinished?.Invoke(arguments.Length > 0 && arguments[0] == "1");
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_USER_SELECTED:
                // A selection needs id, name and controller. Anything shorter is reported as no
                // user on controller 0.
                if (arguments.Length >= 3)
                {
                    var controller = ParseController(arguments[2]);
                    UserSelected?.Invoke(UpdateProfile(arguments[0], arguments[1], controller), controller);
                }
                else
                {
                    UserSelected?.Invoke(null, 0);
                }
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_SIGNIN:
                // Throws FormatException on a short answer, before the flag is read and before any
                // subscriber runs.
                RequireArguments(arguments, 2);
                UserSignIn?.Invoke(known, arguments[1] == "1");
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_SIGNOUT:
                RequireArguments(arguments, 2);
                // Comes before the event, so subscribers see the profile after its achievements
                // were dropped.
                known?.DropAchievements();
                UserSignOut?.Invoke(known, arguments[1] == "1");
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_AVATAR_RECEIVED:
                if (arguments.Length == 0)
                {
                    AvatarReceived?.Invoke(null);
                    break;
                }
                // The picture is updated only when the profile, the bytes and both numbers are
                // there. The event is raised either way, so a waiter is not left hanging by an
                // answer without a picture.
                if (known is not null && binaryData is not null && arguments.Length >= 3)
                    known.UpdateAvatar(ParseInt(arguments[1]), ParseInt(arguments[2]), binaryData);
                AvatarReceived?.Invoke(known);
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_ACHIEVEMENTS_RECEIVED:
                if (arguments.Length == 0)
                {
                    AchievementsReceived?.Invoke(null);
                    break;
                }
                // The whole list is passed on, with the account id still at index 0.
                known?.UpdateAchievements(arguments);
                AchievementsReceived?.Invoke(known);
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_ACHIEVEMENTS_UI_CLOSED:
                if (arguments.Length == 2 && known is not null)
                    AchievementsUIClosed?.Invoke(known, arguments[1] == "1");
                else
                    AchievementsUIClosed?.Invoke(null, false);
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_CONTROLLER_PAIRING_CHANGED:
                if (arguments.Length < 5)
                    break;
                // The order is controller, new id, new name, previous id, previous name. An empty
                // id or name on either side gives a null user for that side.
                var paired = ParseController(arguments[0]);
                var newUser = UpdateProfile(arguments[1], arguments[2], paired);
                var previousUser = UpdateProfile(arguments[3], arguments[4], 0);
                previousUser?.RemoveController(paired);
                ControllerPairingChanged?.Invoke(paired, newUser, previousUser);
                break;
            case CallbackMethods.CALLBACK_FIRE_ON_RESET_ACHIEVEMENTS:
                if (arguments.Length == 2 && known is not null)
                {
                    var reset = arguments[1] == "1";
                    // Progress is cleared only on a reported success, and before subscribers are
                    // told.
                    if (reset)
                        known.ClearProgress();
                    AchievementsReset?.Invoke(known, reset);
                }
                else
                {
                    AchievementsReset?.Invoke(null, false);
                }
                break;
        }
    }

    /// <summary>
    /// Raises the event without a library message; a wait in UserManagerExtensions ends on it just
    /// as on a real answer.
    /// </summary>
    internal void RaiseAvatarReceived(Profile profile) => AvatarReceived?.Invoke(profile);

    internal void RaiseAchievementsReceived(Profile profile) => AchievementsReceived?.Invoke(profile);

    private static void RequireArguments(string?[] arguments, int count)
    {
        if (arguments.Length < count)
            throw new FormatException($"The answer has {arguments.Length} arguments, not {count}.");
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, whatever the machine's culture. Missing text
    /// gives FormatException, as malformed text does; a number beyond int gives OverflowException.
    /// </summary>
    private static int ParseInt(string? text) =>
        int.Parse(
            text ?? throw new FormatException("A number is missing."),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture
        );

    /// <summary>
    /// Digits only: "12" gives 12, while "-1", "+1" and " 1" throw FormatException.
    /// </summary>
    internal static uint ParseUInt(string? text) =>
        uint.Parse(
            text ?? throw new FormatException("A number is missing."),
            NumberStyles.None,
            CultureInfo.InvariantCulture
        );

    private static ulong ParseController(string? text) =>
        ulong.Parse(
            text ?? throw new FormatException("A controller id is missing."),
            NumberStyles.None,
            CultureInfo.InvariantCulture
        );

    /// <summary>
    /// These values are the numbers the library sends, cast directly in OnNativeMessageReceived.
    /// Renumbering a member would route answers to the wrong case.
    /// </summary>
    public enum CallbackMethods
    {
        CALLBACK_FIRE_ON_INIT_FINISHED = 0,
        CALLBACK_FIRE_ON_USER_SELECTED = 1,
        CALLBACK_FIRE_ON_SIGNIN = 2,
        CALLBACK_FIRE_ON_SIGNOUT = 3,
        CALLBACK_FIRE_ON_AVATAR_RECEIVED = 4,
        CALLBACK_FIRE_ON_ACHIEVEMENTS_RECEIVED = 5,
        CALLBACK_FIRE_ON_ACHIEVEMENTS_UI_CLOSED = 6,
        CALLBACK_FIRE_ON_CONTROLLER_PAIRING_CHANGED = 7,
        CALLBACK_FIRE_ON_RESET_ACHIEVEMENTS = 8,
    }

    /// <summary>The user module's entry points of the library. Texts go over NUL-ended.</summary>
    public static unsafe class NativeMethods
    {
        public static void SetBackendData(string key, string value)
        {
            fixed (
                byte* keyText = Text(key),
                    valueText = Text(value)
            )
                Local.VadoVidozudizIziriv.UserManager_setBackendData(keyText, valueText);
        }

        public static bool InitModule(int receiverId, string[] remoteIds)
        {
            // Each text needs its own pin, as the library reads them through an array of pointers.
            // The extra slot stays null and ends the list: two ids give three pointers and a count
            // of 2. It also keeps the array non-empty, so fixed yields a real address even for no
            // ids.
            var handles = new GCHandle[remoteIds.Length];
            var pointers = new byte*[remoteIds.Length + 1];
            try
            {
                for (var index = 0; index < remoteIds.Length; index++)
                {
                    handles[index] = GCHandle.Alloc(Text(remoteIds[index]), GCHandleType.Pinned);
                    pointers[index] = (byte*)handles[index].AddrOfPinnedObject();
                }
                fixed (byte** array = pointers)
                    return Local.VadoVidozudizIziriv.UserManager_initModule(receiverId, array, remoteIds.Length) != 0;
            }
            finally
            {
                // Pins last just for the call. If encoding a text throws midway, the later handles
                // were never allocated, and freeing those would throw.
                foreach (var handle in handles)
                {
                    if (handle.IsAllocated)
                        handle.Free();
                }
            }
        }

        public static string?[]? GetDefaultUser()
        {
            int count;
            var texts = Local.VadoVidozudizIziriv.UserManager_getDefaultUser(&count);
            return NativeMessageHandler.MarshalStringArray((IntPtr)texts, count);
        }

        public static bool IsSignedIn(string userId) =>
            Call(userId, &Local.VadoVidozudizIziriv.UserManager_isSignedIn) != 0;

        public static void SignIn(string userId) => Call(userId, &Local.VadoVidozudizIziriv.UserManager_signIn);

        public static void SignOut(string userId) => Call(userId, &Local.VadoVidozudizIziriv.UserManager_signOut);

        public static void RequestAvatar(string userId) =>
            Call(userId, &Local.VadoVidozudizIziriv.UserManager_requestAvatar);

        public static void RequestAchievements(string userId) =>
            Call(userId, &Local.VadoVidozudizIziriv.UserManager_requestAchievements);

        public static void ShowAchievements(string userId) =>
            Call(userId, &Local.VadoVidozudizIziriv.UserManager_showAchievements);

        public static void ResetAchievements(string userId) =>
            Call(userId, &Local.VadoVidozudizIziriv.UserManager_resetAchievements);

        public static void UpdateAchievement(string userId, string remoteId, uint steps, uint totalSteps)
        {
            fixed (
                byte* user = Text(userId),
                    remote = Text(remoteId)
            )
                Local.VadoVidozudizIziriv.UserManager_updateAchievement(user, remote, steps, totalSteps);
        }

        /// <summary>
        /// The two overloads differ in the entry's return type, which decides the one used:
        /// isSignedIn returns an int, signIn nothing. The text is pinned until the entry returns.
        /// </summary>
        private static void Call(string userId, delegate* <byte*, void> entry)
        {
            fixed (byte* user = Text(userId))
                entry(user);
        }

        private static int Call(string userId, delegate* <byte*, int> entry)
        {
            fixed (byte* user = Text(userId))
                return entry(user);
        }

        private static byte[] Text(string text)
        {
            // The one extra byte stays zero, because new arrays are zeroed, and that is the
            // closing NUL. "é" takes 2 bytes and gets an array of 3; an empty text still gets 1,
            // so its pointer is not null.
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            return bytes;
        }
    }
}

/*
 * Declares plain option records for several platforms, with two enums that type some of their
 * fields. QVGameConfig creates one instance of each platform record, so a record exists even where
 * the content gives no values for it. There are no methods here: a field's initializer is its
 * value until something fills it, and fields without one start at zero or false. Strings and the
 * one array start empty, not null.
 */
namespace Fabrimo.Game.Core;

// The game runs on none of these platforms. Their options are kept so that every configuration has the same shape.

public sealed class QVGameConfigSteam
{
    [Authored]
    public uint appId;
}

public sealed class QVGameConfigOculus
{
    [Authored]
    public string appId = "";
}

/// <summary>
/// Each member is a separate bit, so values combine with a bitwise or: NewInvitation and
/// UpdateFriendsList together give 2 + 16 = 18. A further member has to take the next free power of
/// two, 64.
/// </summary>
[Flags]
public enum QVPushNotifications
{
    None = 0,
    NewGameDataMessage = 1,
    NewInvitation = 2,
    UpdateBlockedUsersList = 4,
    UpdateFriendPresence = 8,
    UpdateFriendsList = 16,
    NewInGameMessage = 32,
}

public sealed class QVAgeRestrictionPS4
{
    [Authored]
    public int age;

    [Authored]
    public string countryCode = "";
}

public sealed class QVGameConfigPS4
{
    [Authored]
    public bool waitForMainUser = true;

    [Authored]
    public bool useFixedBlockSize = true;

    [Authored]
    public ulong fixedSaveDataBlocks = 224;

    [Authored]
    public bool increaseNPMemorySize;

    [Authored]
    public uint trophyServiceLabel;

    [Authored]
    public QVPushNotifications pushNotificationsFlags;

    [Authored]
    public bool registerTrophyPack = true;

    [Authored]
    public bool checkUnlockedTrophies;

    [Authored]
    public bool checkNetworkState;

    [Authored]
    public bool cacheMatchingEventsAtLaunch;

    [Authored]
    public int defaultAge;

    [Authored]
    private QVAgeRestrictionPS4[] ageRestrictions = [];
}

public sealed class QVGameConfigXboxOne
{
    [Authored]
    public string serviceConfigurationId = "";

    /// <summary>
    /// Held apart from titleID: nothing here derives one from the other or compares them.
    /// </summary>
    [Authored]
    public string titleIDHex = "";

    [Authored]
    public string msaAppID = "";

    [Authored]
    public uint titleID;

    [Authored]
    public bool enableAchievements = true;

    [Authored]
    public bool requestSignInAtStart = true;

    [Authored]
    public bool useFirstUserAsFallback;
}

public sealed class QVGameConfigSwitch
{
    [Authored]
    public ulong localCommunicationId;

    [Authored]
    public bool saveAndLoadDataInThread;

    [Authored]
    public bool performanceModeChangedNotificationEnabled = true;

    [Authored]
    public bool operationModeChangedNotificationEnabled = true;

    [Authored]
    public uint gameServerID;

    [Authored]
    public string accessKey = "";
}

/// <summary>
/// Members are numbered by position from 0, so an unset value is Invalid and Balanced is 2.
/// Inserting a member in the middle renumbers those after it.
/// </summary>
public enum QVStreamingProfile
{
    Invalid,
    LowLatency,
    Balanced,
    HighVisualQuality,
}

public sealed class QVGameConfigStadia
{
    [Authored]
    public bool waitForValidPlayerIdAtLaunch = true;

    [Authored]
    public bool useClosestLanguage = true;

    [Authored]
    public short savegameBufferCount = 64;

    [Authored]
    public int eventQueuePerFrameUpdateLimit = 1024;

    [Authored]
    public QVBehaviourUpdateMode eventQueueUpdateMode = QVBehaviourUpdateMode.Update;

    [Authored]
    public QVStreamingProfile defaultStreamingProfile = QVStreamingProfile.Balanced;

    [Authored]
    public bool enableCommunityPoll = true;

    [Authored]
    public bool enableStateShare = true;
}

namespace Fabrimo.Game.Platform;

/// <summary>What a platform can do with friends.</summary>
[Flags]
public enum QVFriendsManagementType
{
    NotSupported = 0,
    GetFriends = 1,
    GetBlocked = 2,
    Block = 4,
    AddFriend = 8,
    RemoveFriend = 16,
}

/*
 * Holds the vocabulary that CloudSaveManager shares with the native library: result and status
 * codes, callback numbers and the entry points. Requests leave through NativeMethods, and the
 * answers arrive as numbers that the manager casts to these enums. Slots are unsigned here, so
 * callers rule out negative numbers before they convert.
 */
namespace Fabrimo.Game.Platform.Framework;

public sealed partial class CloudSaveManager
{
    /// <summary>How a cloud operation ended, with the library's own code and its source.</summary>
    public readonly record struct Result(ResultCode ResultCode, int NativeCode, string? NativeDomain)
    {
        /// <summary>
        /// For outcomes decided in managed code: native code 0 and a null domain show that the
        /// library reported nothing.
        /// </summary>
        public static Result CreateManagedResult(ResultCode code) => new(code, 0, null);
    }

    /// <summary>
    /// Cast straight from the first argument of a native message, so the numbers have to match the
    /// library's.
    /// </summary>
    public enum ResultCode
    {
        SUCCESS = 0,
        UNKNOWN_ERROR = 1,
        CANCELLED = 2,
        NOT_AUTHENTICATED = 100,
        ACCOUNT_RESTRICTED = 101,
        PERMISSION_FAILURE = 102,
        CONFLICT = 200,
        QUOTA_EXCEEDED = 201,
        NETWORK_FAILURE = 300,
        NETWORK_UNAVAILABLE = 301,
        SERVER_ERROR = 302,
        SERVICE_UNAVAILABLE = 303,
    }

    /// <summary>
    /// Cast from the fourth argument of the account status answer, so these numbers are fixed by
    /// the library too.
    /// </summary>
    public enum AccountStatus
    {
        COULD_NOT_DETERMINE = 0,
        AVAILABLE = 1,
        RESTRICTED = 2,
        NO_ACCOUNT = 3,
    }

    /// <summary>
    /// Selects the event that OnNativeMessageReceived raises; a number not listed here raises none.
    /// </summary>
    public enum CallbackMethod
    {
        CALLBACK_FIRE_ON_INIT_FINISHED = 0,
        CALLBACK_FIRE_ON_ACCOUNT_STATUS_RECEIVED = 1,
        CALLBACK_FIRE_ON_REFRESH_FINISHED = 2,
        CALLBACK_FIRE_ON_SLOT_SAVED = 3,
        CALLBACK_FIRE_ON_SLOT_DELETED = 4,
        CALLBACK_FIRE_ON_SLOT_METADATA_RECEIVED = 5,
        CALLBACK_FIRE_ON_SLOT_DATA_RECEIVED = 6,
    }

    /// <summary>The cloud module's entry points of the library.</summary>
    public static unsafe class NativeMethods
    {
        public static void Init(int receiverId, uint numSlots) =>
            Local.VadoVidozudizIziriv.CloudSaveManager_init(receiverId, numSlots);

        public static void GetAccountStatus() => Local.VadoVidozudizIziriv.CloudSaveManager_getAccountStatus();

        public static void Refresh() => Local.VadoVidozudizIziriv.CloudSaveManager_refresh();

        public static void SaveSlot(uint slot) => Local.VadoVidozudizIziriv.CloudSaveManager_saveSlot(slot);

        public static void DeleteSlot(uint slot) => Local.VadoVidozudizIziriv.CloudSaveManager_deleteSlot(slot);

        public static bool SlotExists(uint slot) => Local.VadoVidozudizIziriv.CloudSaveManager_slotExists(slot) != 0;

        public static void GetMetaData(uint slot) => Local.VadoVidozudizIziriv.CloudSaveManager_getMetaData(slot);

        public static void GetSaveData(uint slot) => Local.VadoVidozudizIziriv.CloudSaveManager_getSaveData(slot);

        public static bool SetMetaData(uint slot, byte[] bytes)
        {
            // The array is pinned only for the call. An empty array gives a null pointer with
            // length 0.
            fixed (byte* pointer = bytes)
                return Local.VadoVidozudizIziriv.CloudSaveManager_setMetaData(slot, (uint)bytes.Length, pointer) != 0;
        }

        public static bool SetSaveData(uint slot, byte[] bytes)
        {
            fixed (byte* pointer = bytes)
                return Local.VadoVidozudizIziriv.CloudSaveManager_setSaveData(slot, (uint)bytes.Length, pointer) != 0;
        }
    }
}

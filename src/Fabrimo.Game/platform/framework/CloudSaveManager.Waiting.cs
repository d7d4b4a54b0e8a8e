/*
 * Turns the manager's request and event pairs into routines that end with one call of a handler.
 * Each form subscribes a listener, sends its request, yields frames until its Waiting object is
 * done, then unsubscribes and reports. Waiting holds the state shared by listener and routine: the
 * first matching answer or the time limit completes it, and later answers are ignored. Slot forms
 * match answers by slot number, so several can wait on the same event at once.
 */
namespace Fabrimo.Game.Platform.Framework;

public sealed partial class CloudSaveManager
{
    /// <summary>
    /// The waiting forms run as routines, a step a frame. Given a time limit, a form whose answer has not come by then
    /// stops waiting and answers <see cref="ResultCode.UNKNOWN_ERROR"/>.
    /// </summary>
    public IEnumerator<Wait> RefreshAsync(Action<Result>? handler, float? timeLimit = null)
    {
        // The -1 equals the default answeredSlot of Complete, so an answer that names no slot
        // matches.
        var waiting = new Waiting(-1);
        RefreshFinishedHandler listener = result => waiting.Complete(result);
        // Subscribed before the request goes out, so an answer raised during the call itself is
        // not missed.
        RefreshFinished += listener;
        NativeMethods.Refresh();
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        RefreshFinished -= listener;
        handler?.Invoke(waiting.Result);
    }

    public IEnumerator<Wait> GetAccountStatusAsync(Action<Result, AccountStatus>? handler, float? timeLimit = null)
    {
        var waiting = new Waiting(-1);
        var status = AccountStatus.COULD_NOT_DETERMINE;
        AccountStatusHandler listener = (result, received) =>
        {
            status = received;
            waiting.Complete(result);
        };
        AccountStatusReceived += listener;
        NativeMethods.GetAccountStatus();
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        AccountStatusReceived -= listener;
        // After a timeout the status is reported as undetermined.
        handler?.Invoke(waiting.Result, waiting.TimedOut ? AccountStatus.COULD_NOT_DETERMINE : status);
    }

    public IEnumerator<Wait> SaveSlotAsync(int slot, Action<Result, int>? handler, float? timeLimit = null)
    {
        var waiting = new Waiting(slot);
        SlotHandler listener = (result, answered) => waiting.Complete(result, answered);
        SlotSaved += listener;
        // A negative slot is refused inside this call: SlotSaved fires at once, the waiting is
        // done before its first step, and the handler gets UNKNOWN_ERROR without a frame passing.
        SaveSlot(slot);
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        SlotSaved -= listener;
        handler?.Invoke(waiting.Result, slot);
    }

    public IEnumerator<Wait> DeleteSlotAsync(int slot, Action<Result, int>? handler, float? timeLimit = null)
    {
        var waiting = new Waiting(slot);
        SlotHandler listener = (result, answered) => waiting.Complete(result, answered);
        SlotDeleted += listener;
        DeleteSlot(slot);
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        SlotDeleted -= listener;
        handler?.Invoke(waiting.Result, slot);
    }

    public IEnumerator<Wait> GetSlotMetaDataAsync(
        int slot,
        Action<Result, int, Dictionary<string, string>?>? handler,
        float? timeLimit = null
    )
    {
        var waiting = new Waiting(slot);
        Dictionary<string, string>? metaData = null;
        SlotMetaDataHandler listener = (result, answered, received) =>
        {
            // The payload is kept only if the answer was accepted; otherwise metadata of another
            // slot would reach this handler.
            if (waiting.Complete(result, answered))
                metaData = received;
        };
        SlotMetaDataReceived += listener;
        GetSlotMetaData(slot);
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        SlotMetaDataReceived -= listener;
        handler?.Invoke(waiting.Result, slot, metaData);
    }

    public IEnumerator<Wait> GetSlotDataAsync(int slot, Action<Result, int, byte[]?>? handler, float? timeLimit = null)
    {
        var waiting = new Waiting(slot);
        byte[]? data = null;
        SlotDataHandler listener = (result, answered, received) =>
        {
            // As with metadata, bytes that belong to another slot's answer are dropped here.
            if (waiting.Complete(result, answered))
                data = received;
        };
        SlotDataReceived += listener;
        GetSlotData(slot);
        foreach (var step in waiting.Until(timeLimit))
            yield return step;
        SlotDataReceived -= listener;
        handler?.Invoke(waiting.Result, slot, data);
    }

    /// <summary>
    /// The state of one wait. The slot is the one whose answer counts, or -1 for requests that
    /// concern the whole account.
    /// </summary>
    private sealed class Waiting(int slot)
    {
        public Result Result { get; private set; } = Result.CreateManagedResult(ResultCode.SUCCESS);

        public bool Done { get; private set; }

        public bool TimedOut { get; private set; }

        /// <summary>For a slot form, only the answer for its own slot counts.</summary>
        public bool Complete(Result result, int answeredSlot = -1)
        {
            // While waiting for slot 3, an answer for slot 2 returns false and the wait goes on;
            // once done, a second answer for slot 3 is turned away as well.
            if (Done || answeredSlot != slot)
                return false;
            Result = result;
            Done = true;
            return true;
        }

        public IEnumerable<Wait> Until(float? timeLimit)
        {
            // Without a limit the deadline is infinite, and the wait ends only with an answer.
            var deadline = Time.UnscaledElapsed + (timeLimit ?? float.PositiveInfinity);
            // Done is tested before the deadline, so an answer that came since the last step
            // counts even if the limit has passed meanwhile. With a limit of 0, only an answer
            // given during the request itself is in time.
            while (!Done)
            {
                if (Time.UnscaledElapsed >= deadline)
                {
                    Result = Result.CreateManagedResult(ResultCode.UNKNOWN_ERROR);
                    // Setting Done too makes Complete reject an answer that arrives after the
                    // timeout.
                    Done = TimedOut = true;
                    yield break;
                }
                yield return Wait.Frame;
            }
        }
    }
}

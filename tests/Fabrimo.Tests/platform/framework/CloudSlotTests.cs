/*
 * Exercises the cloud slot storage end to end against the local backend, from staging bytes and
 * metadata to reading them back. Setting a slot's data or metadata stages it, and a save coroutine
 * then writes both; the helpers run such coroutines by stepping the engine until they end. Other
 * tests fire native callbacks by hand to control exactly what answer arrives and when. The
 * constructor has to bring up the framework, a signed-in user and the slot manager in that order
 * before a test can run.
 */
using System.IO;
using System.IO.Compression;
using System.Text;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using static Fabrimo.Game.Platform.Framework.CloudSaveManager;

namespace Fabrimo.Tests.Platform.Framework;

public sealed class CloudSlotTests : EngineTest
{
    private readonly CloudSaveManager cloud;

    /// <summary>
    /// The user must be signed in before the slots are used, because a save without a signed-in
    /// user is refused with NOT_AUTHENTICATED. The closing step lets the manager's own start-up
    /// answer arrive before the test body runs.
    /// </summary>
    public CloudSlotTests()
    {
        Fabrimo.Game.Platform.Framework.Framework.Init();
        SignedIn();
        cloud = CloudSaveManager.Instance;
        cloud.Init(50);
        Stage.Step();
    }

    // The library's account, signed in, so that its cloud answers.
    private void SignedIn()
    {
        UserManager.Instance.Init([], []);
        Stage.Step();
        var user = UserManager.Instance.DefaultUser!;
        user.SignIn();
        Stage.Step();
        Assert.True(user.IsSignedIn);
    }

    /// <summary>
    /// Runs one engine step per yielded wait. The result is a delegate and not a value because the
    /// callback fills the captured local during the loop, so it has to be read after the loop ends.
    /// There is no limit here: a routine that does not finish by itself would hang the test.
    /// </summary>
    private T Await<T>(IEnumerator<Wait> routine, Func<T> result)
    {
        while (routine.MoveNext())
            Stage.Step();
        return result();
    }

    /// <summary>
    /// The callback writes into a captured tuple, which stays at its default if the callback is not
    /// called. A null limit is passed on unchanged, so the routine's own handling of a missing
    /// limit applies.
    /// </summary>
    private (Result, Dictionary<string, string>?) ReadMeta(int slot, float? limit = null)
    {
        (Result, Dictionary<string, string>?) got = default;
        return Await(cloud.GetSlotMetaDataAsync(slot, (result, _, meta) => got = (result, meta), limit), () => got);
    }

    /// <summary>
    /// Writes whatever was last staged for the slot, so tests call the setters first and this
    /// afterwards.
    /// </summary>
    private Result Save(int slot)
    {
        Result saved = default;
        return Await(cloud.SaveSlotAsync(slot, (result, _) => saved = result), () => saved);
    }

    [Fact]
    public void A_slot_keeps_its_data_and_metadata_as_gzipped_lines_and_gives_them_back()
    {
        // 3 * 1024 * 1024 + 17 is 3,145,745 bytes, an odd length that no round buffer size divides
        // evenly, so a dropped or padded tail would show in the comparison below.
        var big = Noise(3 * 1024 * 1024 + 17);
        Assert.True(cloud.SetSlotData(3, big));
        Assert.True(cloud.SetSlotMetaData(3, new() { ["k"] = "v", ["factoryName"] = "Ölmühle" }));
        Assert.Equal(ResultCode.SUCCESS, Save(3).ResultCode);
        Assert.True(cloud.SlotExists(3));
        Assert.False(cloud.SlotExists(4));

        // Reads the file straight from the cloud folder, past the manager, so the stored format
        // itself is pinned: gzip around UTF-8 text, one key=value pair per line in the order
        // given, and a line feed after the last line too.
        var stored = File.ReadAllBytes(Path.Join(VadoVidozudizIziriv.CloudFolder, "3.meta"));
        using (var gzip = new GZipStream(new MemoryStream(stored), CompressionMode.Decompress))
        using (var text = new StreamReader(gzip, Encoding.UTF8))
            Assert.Equal("k=v\nfactoryName=Ölmühle\n", text.ReadToEnd());

        var (result, meta) = ReadMeta(3);
        Assert.Equal(ResultCode.SUCCESS, result.ResultCode);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "v", ["factoryName"] = "Ölmühle" }, meta);
        byte[]? data = null;
        // The received bytes are captured by the callback, so the value returned by Await is a
        // dummy.
        Await(cloud.GetSlotDataAsync(3, (_, _, received) => data = received), () => 0);
        Assert.Equal(big, data);

        // Empty data and empty metadata are legal, unlike null, and must replace what the slot
        // held. The metadata then reads back as an empty dictionary, not as null.
        Assert.True(cloud.SetSlotData(3, []));
        Assert.True(cloud.SetSlotMetaData(3, []));
        Save(3);
        Assert.Equal(new Dictionary<string, string>(), ReadMeta(3).Item2);
    }

    [Theory]
    [InlineData(
        "k",
        "a=b",
        "Value \"a=b\" (Key: \"k\") contains an invalid character. Invalid characters are '=' and '\\n'"
    )]
    [InlineData("k\n", "v", "Key \"k\n\" contains an invalid character. Invalid characters are '=' and '\\n'")]
    public void A_metadata_entry_with_an_equals_sign_or_line_feed_hands_over_nothing(
        string key,
        string value,
        string error
    )
    {
        // A good entry is staged first. The rejected call has to leave it in place, so the later
        // save still writes first=fine.
        Assert.True(cloud.SetSlotData(2, [1]));
        Assert.True(cloud.SetSlotMetaData(2, new() { ["first"] = "fine" }));
        // The valid entry comes before the bad one, so a setter that copied entries while checking
        // them would leave ok behind and fail the final comparison.
        Assert.False(cloud.SetSlotMetaData(2, new() { ["ok"] = "ok", [key] = value }));
        Stage.ExpectError(error);
        Save(2);
        Assert.Equal(new Dictionary<string, string> { ["first"] = "fine" }, ReadMeta(2).Item2);
    }

    [Fact]
    public void Bad_arguments_answer_at_once_with_an_error()
    {
        Result? seen = null;
        // Keeps the result only if the event carries slot -1 and no data. Otherwise the
        // null-conditional comparison below sees null and fails.
        cloud.SlotDataReceived += (result, slot, data) => seen = slot == -1 && data is null ? result : null;
        cloud.GetSlotData(-1);
        // No engine step happens before this check, so the error must be raised inside the call
        // itself.
        Assert.Equal(ResultCode.UNKNOWN_ERROR, seen?.ResultCode);
        Assert.False(cloud.SlotExists(-1));
        // Both operators go on to the next call only when the previous one returned false, so all
        // three refusals really run.
        Assert.False(cloud.SetSlotData(-2, [1]) || cloud.SetSlotData(1, null) || cloud.SetSlotMetaData(1, null));
        // The five refused calls account for the sum: three with a negative slot id and two with
        // null.
        Assert.Equal(5, Stage.ExpectError("Slot id was -") + Stage.ExpectError("can not be null"));

        Result? init = null;
        // Uses a separate instance because the shared one was already set up with 50 slots in the
        // constructor.
        var other = new CloudSaveManager();
        other.InitFinished += result => init = result;
        other.Init(0);
        Assert.Equal(ResultCode.UNKNOWN_ERROR, init?.ResultCode);
        Stage.ExpectError("Number of slots was 0. The number of slots has to be > 0");
    }

    [Fact]
    public void A_waiting_read_ends_on_its_own_slot_and_on_an_answer_it_cannot_read()
    {
        // The answers are the test's own.
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        var routine = cloud.GetSlotMetaDataAsync(3, (result, _, meta) => Answered = (result, meta));
        // The first move sends the request and starts the wait; the answers fired below would
        // otherwise arrive before anyone waits for them.
        routine.MoveNext();
        var id = cloud.MessageReceiverId;
        // Method 5 delivers slot metadata, and the fourth argument is the slot number. This answer
        // is well formed but belongs to slot 4.
        NativeMessageHandler.FireNativeCallback(
            id,
            5,
            "",
            ["0", "0", "x", "4"],
            Compress(Encoding.UTF8.GetBytes("a=b\n"))
        );
        // Fired callbacks are handled during the next step, not at the moment they are fired.
        Stage.Step();
        Assert.True(routine.MoveNext(), "an answer for slot 4 does not end the wait for slot 3");

        // A payload that is no gzip stream still ends the wait, as a failure without data.
        NativeMessageHandler.FireNativeCallback(id, 5, "", ["0", "0", "x", "3"], [1, 2, 3]);
        Stage.Step();
        Assert.False(routine.MoveNext());
        Assert.Equal(
            (ResultCode.UNKNOWN_ERROR, (Dictionary<string, string>?)null),
            (Answered.Result.ResultCode, Answered.Meta)
        );
    }

    private (Result Result, Dictionary<string, string>? Meta) Answered { get; set; }

    // Bytes that gzip cannot shrink.
    internal static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // A fixed seed makes the bytes the same in every run. It must not be zero, since shifting
        // and xoring zero gives zero again and the output would be all zeros.
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            bytes[i] = (byte)state;
        }
        return bytes;
    }

    /// <summary>
    /// A blank line between entries is skipped, while a line without an equals sign or a second
    /// value for the same key refuses the whole text.
    /// </summary>
    [Theory]
    [InlineData("a=b\n\nc=d\n", true)]
    [InlineData("a=b\nbroken\n", false)]
    [InlineData("a=b\na=c\n", false)]
    public void Metadata_lines_are_read_when_whole_and_refused_when_broken_or_repeated(string text, bool whole)
    {
        Dictionary<string, string>? meta = null;
        ResultCode? code = null;
        cloud.SlotMetaDataReceived += (result, _, received) => (code, meta) = (result.ResultCode, received);
        // No read is waiting here, so the event is raised by the answer alone.
        NativeMessageHandler.FireNativeCallback(
            cloud.MessageReceiverId,
            5,
            "",
            ["0", "0", "x", "1"],
            Compress(Encoding.UTF8.GetBytes(text))
        );
        Stage.Step();
        Assert.Equal(whole ? ResultCode.SUCCESS : ResultCode.UNKNOWN_ERROR, code);
        // Both broken texts start with the valid line a=b, yet the expected metadata is null: a
        // failure hands over no partial entries.
        Assert.Equal(whole ? new Dictionary<string, string> { ["a"] = "b", ["c"] = "d" } : null, meta);
    }

    [Fact]
    public void A_withheld_answer_ends_the_wait_at_its_time_limit()
    {
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        // With answers withheld, passing the limit of 1 is what lets the stepping loop end.
        var (result, meta) = ReadMeta(0, limit: 1);
        Assert.Equal((ResultCode.UNKNOWN_ERROR, null), (result.ResultCode, meta));
    }

    [Fact]
    public void A_slot_over_the_quota_or_a_save_while_signed_out_is_refused_and_keeps_what_it_held()
    {
        // The value of n marks which save is stored: 1 is the good one, 2 the oversized one and 3
        // the signed-out one.
        Assert.True(cloud.SetSlotData(1, [7]) && cloud.SetSlotMetaData(1, new() { ["n"] = "1" }));
        Save(1);
        // Random bytes barely compress, so the slot's packed data is over its quota.
        var huge = Noise((int)VadoVidozudizIziriv.SlotQuota + 1);
        cloud.SetSlotData(1, huge);
        cloud.SetSlotMetaData(1, new() { ["n"] = "2" });
        Assert.Equal(ResultCode.QUOTA_EXCEEDED, Save(1).ResultCode);

        UserManager.Instance.DefaultUser!.SignOut();
        Stage.Step();
        cloud.SetSlotData(1, [8]);
        cloud.SetSlotMetaData(1, new() { ["n"] = "3" });
        Assert.Equal(ResultCode.NOT_AUTHENTICATED, Save(1).ResultCode);
        UserManager.Instance.DefaultUser!.SignIn();
        Stage.Step();
        // Signing in again is needed to read the slot. Finding 1 shows that neither refused save
        // changed the stored metadata.
        Assert.Equal(new Dictionary<string, string> { ["n"] = "1" }, ReadMeta(1).Item2);
    }
}

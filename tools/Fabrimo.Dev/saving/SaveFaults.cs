using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using System.Threading;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>Does to a save what power cuts and bad disks would, and counts the harm.</summary>
public sealed class SaveFaults
{
    private const string Name = "Evenings";
    private const long MostBytesForOneLoad = 8 * 1024 * 1024;

    private readonly Stage stage;
    private readonly Random random;

    public SaveFaults(Stage stage, int seed)
    {
        this.stage = stage;
        random = Rng.Own(seed);
        LocalSaves.Start();
    }

    /// <summary>Kills after which the last confirmed save, or the one after it, was not there whole.</summary>
    public int Lost { get; private set; }

    /// <summary>Kills that left unfinished files behind, which shows that they struck where it matters.</summary>
    public int KilledMidWrite { get; private set; }

    /// <summary>Damaged files that threw, went unanswered, passed for whole though cut, or took undue memory.</summary>
    public int Crashed { get; private set; }

    public int Refused { get; private set; }

    public void KillWhileSaving(int times)
    {
        var confirmed = 0;
        for (var i = 0; i < times; i++)
        {
            using var child = new SaveUntilKilled().Start(stage.DataFolder, Name, $"{confirmed + 2}");
            var output = child.StandardOutput.ReadLine()
                ?? throw new RunFailedException(child.StandardError.ReadToEnd());
#pragma warning disable RS0030 // The kill lands at a random moment of the child's save.
            Thread.Sleep(random.Next(1, 40));
#pragma warning restore RS0030
            child.Kill();
            child.WaitForExit();

            output += "\n" + child.StandardOutput.ReadToEnd();
            confirmed = int.Parse(
                output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1],
                CultureInfo.InvariantCulture
            );
            // A save is three files: the save, its metadata and its checksum file.
            if (Directory.GetFiles(QVGame.SaveDataPath).Length > 3)
                KilledMidWrite++;
            if (LocalSaves.ReadSample(Name) - confirmed is not (0 or 1))
                Lost++;
        }
    }

    public void LoadDamagedFiles(int count)
    {
        LocalSaves.Save(Name, LocalSaves.Sample(1));
        var (path, metaPath) = (LocalSaves.PathOf(Name), LocalSaves.MetaPathOf(Name));
        var (frame, meta) = (File.ReadAllBytes(path), File.ReadAllBytes(metaPath));
        var tree = Lz4Frame.Unwrap(frame);
        // As in a save from before checksum files, so that the damage meets the decoding itself.
        File.Delete(path + SaveChecksum.Extension);

        // Each unknown type code is a line on the error stream.
        var errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Damage to the frame seldom gets past unpacking, so the tree inside it is damaged as well.
                var (data, metaData, mustBeRefused) = random.Next(6) switch
                {
                    0 => (Cut(frame), meta, true),
                    1 => (Lz4Frame.Wrap(Cut(tree[..^sizeof(ushort)])), meta, true),
                    2 => (Mutate(frame), meta, false),
                    3 => (Lz4Frame.Wrap(Mutate(tree)), meta, false),
                    4 => (frame, Cut(meta), false),
                    _ => (frame, Mutate(meta), false),
                };
                File.WriteAllBytes(path, data);
                File.WriteAllBytes(metaPath, metaData);
                if (!LoadsOrIsRefused(mustBeRefused))
                    Crashed++;
            }
        }
        finally
        {
            Console.SetError(errors);
        }
    }

    private bool LoadsOrIsRefused(bool mustBeRefused)
    {
        var (allocated, logged) = (GC.GetAllocatedBytesForCurrentThread(), stage.Logged.Count);
        var listed = false;
        QVSavegameManager.LoadMetaData(success => listed = success);
        var (result, tree) = LocalSaves.Load(Name);

        var refused = result == QVLoadDataResult.CorruptedFile && tree is null;
        var loaded = result == QVLoadDataResult.Success && tree is not null;
        if (refused)
            Refused++;
        return listed
            && (refused || loaded && !mustBeRefused)
            && GC.GetAllocatedBytesForCurrentThread() - allocated < MostBytesForOneLoad
            && !stage.Logged.Skip(logged).Any(entry => entry.IsFailure);
    }

    private byte[] Cut(byte[] bytes) => bytes[..random.Next(bytes.Length)];

    private byte[] Mutate(byte[] original)
    {
        var bytes = original.ToArray();
        for (var changes = random.Next(1, 4); changes > 0; changes--)
        {
            // Lengths and counts gather at the start.
            var at = random.Next(random.Next(4) == 0 ? 16 : bytes.Length - sizeof(int));
            if (random.Next(2) == 0)
                bytes[at] ^= (byte)random.Next(1, 256);
            else
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), int.MaxValue >> random.Next(24));
        }
        return bytes;
    }
}

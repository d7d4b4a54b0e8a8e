using System.Threading;

namespace Fabrimo.Engine.Audio;

/// <summary>
/// The mixer. The main thread plays and steps instances; whoever owns a sound device asks <see cref="Mix"/> for
/// samples from its own thread. With no device nothing is mixed, and every instance lives the same life.
/// </summary>
public static partial class Sounds
{
    /// <summary>More than this many voices at once, and the quietest go unheard.</summary>
    public const int MaxVoices = 40;

    /// <summary>Held by whoever changes or mixes the voices that sound: a block's mix, or the sends carried out.</summary>
    internal static readonly object MixingGate = new();
    private static readonly List<SoundInstance> instances = [];
    private static readonly List<Voice> mixing = [];
    private static readonly (Voice Voice, float Loudness)[] loudest = new (Voice, float)[MaxVoices];
    private static int limitPass;
    private static readonly List<SoundBus> buses = [];
    private static readonly Dictionary<SoundEvent, Stack<SoundInstance>> spares = new(
        ReferenceEqualityComparer.Instance
    );

    static Sounds() => EngineLoop.Stopped += Reset;

    public static SoundBus Master { get; private set; } = SoundBus.MakeMaster();

    /// <summary>While set, every sound plays on unheard, as behind a loading screen.</summary>
    public static bool Muted { get; set; }

    /// <summary>Pitch changes have their own chance, so that a sound never changes the game's.</summary>
    internal static Random Chance { get; private set; } = Rng.Own(1);

    /// <summary>Sounds are heard from here; without it, from the main camera.</summary>
    public static Transform? Ear { get; set; }

    /// <summary>Instances that have not been released, started or not.</summary>
    public static IReadOnlyList<SoundInstance> Instances => instances;

    public static int AudibleVoices { get; private set; }

    /// <summary>Makes an instance without starting it.</summary>
    public static SoundInstance Create(SoundEvent soundEvent)
    {
        var instance = new SoundInstance(soundEvent);
        Enlist(instance);
        return instance;
    }

    /// <summary>
    /// An instance that is used again once released, as a new one, without starting it: a footstep leaves nothing to
    /// collect. Whoever holds it must remember its <see cref="SoundInstance.Generation"/> and leave it alone once that
    /// has changed.
    /// </summary>
    public static SoundInstance Rent(SoundEvent soundEvent)
    {
        SoundInstance instance;
        if (spares.TryGetValue(soundEvent, out var spare) && spare.Count > 0)
        {
            instance = spare.Pop();
            instance.Renew();
        }
        else
            instance = new SoundInstance(soundEvent, rented: true);
        Enlist(instance);
        return instance;
    }

    internal static void GiveBack(SoundInstance instance)
    {
        if (!spares.TryGetValue(instance.Event, out var spare))
            spares.Add(instance.Event, spare = new Stack<SoundInstance>());
        spare.Push(instance);
    }

    public static SoundInstance Play(SoundEvent soundEvent, Vector3? at = null)
    {
        var instance = Create(soundEvent);
        instance.Position = at ?? default;
        instance.ReleaseWhenStopped = true;
        instance.Start();
        return instance;
    }

    /// <summary>The master bus for "", else the bus at that path, as "SFX/Minions"; null if there is none.</summary>
    public static SoundBus? FindBus(string path)
    {
        if (path.Length == 0)
            return Master;
        foreach (var bus in Buses())
        {
            if (bus.Path == path)
                return bus;
        }
        return null;
    }

    /// <summary>Once a frame, after the game has moved: fades, parameters, distances, snapshots and the voice limit.</summary>
    internal static void Update()
    {
        if (instances.Count == 0)
            return;
        ApplySnapshots();
        var listener = Hear();
        for (var i = instances.Count - 1; i >= 0; i--)
        {
            var instance = instances[i];
            instance.Update(Time.UnscaledDelta, listener);
            if (instance.ReleaseWhenStopped && instance.State == SoundState.Stopped)
                instance.Release();
        }
        LimitVoices();
    }

    private static Listener Hear()
    {
        var ear = Ear.IsAlive() ? Ear : Camera.Main?.Transform;
        return ear is null ? new(default, Vector3.UnitX) : new(ear.Position, ear.Right);
    }

    private static void ApplySnapshots()
    {
        Master.SnapshotFactor = 1;
        foreach (var bus in Buses())
            bus.SnapshotFactor = 1;
        foreach (var instance in instances)
        {
            if (!instance.Event.IsSnapshot || instance.State == SoundState.Stopped)
                continue;
            foreach (var (path, factor) in instance.Event.SnapshotFactors)
            {
                if (FindBus(path) is { } bus)
                    bus.SnapshotFactor *= 1 + (factor - 1) * instance.Level;
            }
        }
    }

    // A late factory plays thousands of voices at once, most of them far off and silent: the loudest are picked in one
    // pass into a small heap, the quietest of them on top, rather than by sorting them all. Which of voices as loud as
    // each other at the limit is heard is the heap's choice.
    private static void LimitVoices()
    {
        var heard = 0;
        for (var i = 0; i < instances.Count; i++)
        {
            var voices = instances[i].Voices;
            for (var j = 0; j < voices.Count; j++)
            {
                var voice = voices[j];
                var loudness = voice.Loudness;
                if (heard < MaxVoices)
                    HeapUp(voice, loudness, heard++);
                else if (loudness > loudest[0].Loudness)
                    HeapDown(voice, loudness, heard);
            }
        }
        limitPass++;
        AudibleVoices = 0;
        for (var i = 0; i < heard; i++)
        {
            loudest[i].Voice.LimitPass = limitPass;
            if (loudest[i].Loudness > 0)
                AudibleVoices++;
            loudest[i] = default;
        }
        for (var i = 0; i < instances.Count; i++)
        {
            var voices = instances[i].Voices;
            for (var j = 0; j < voices.Count; j++)
            {
                var audible = voices[j].LimitPass == limitPass;
                if (voices[j].Audible != audible)
                    voices[j].Audible = audible;
            }
        }
    }

    private static void HeapUp(Voice voice, float loudness, int at)
    {
        while (at > 0 && loudest[(at - 1) / 2].Loudness > loudness)
        {
            loudest[at] = loudest[(at - 1) / 2];
            at = (at - 1) / 2;
        }
        loudest[at] = (voice, loudness);
    }

    /// <summary>Puts the voice in the place of the quietest of the heap's <paramref name="count"/>.</summary>
    private static void HeapDown(Voice voice, float loudness, int count)
    {
        var at = 0;
        while (2 * at + 1 < count)
        {
            var child = 2 * at + 1;
            if (child + 1 < count && loudest[child + 1].Loudness < loudest[child].Loudness)
                child++;
            if (loudest[child].Loudness >= loudness)
                break;
            loudest[at] = loudest[child];
            at = child;
        }
        loudest[at] = (voice, loudness);
    }

    private static List<SoundBus> Buses()
    {
        if (buses.Count == 0 && Assets.Entries.Any(static entry => entry.Kind == typeof(SoundBus)))
            buses.AddRange(Assets.All<SoundBus>());
        return buses;
    }

    // A late factory plays thousands of sounds at once, and starts and ends some every frame: each instance and each
    // voice knows its place in its list, and one that leaves gives it to the last, in constant time. Nothing but the
    // sound itself depends on the order of the two lists.
    private static void Enlist(SoundInstance instance)
    {
        instance.Place = instances.Count;
        instances.Add(instance);
    }

    internal static void Forget(SoundInstance instance)
    {
        var place = instance.Place;
        if (place < 0 || place >= instances.Count || instances[place] != instance)
            return;
        var last = instances[^1];
        instances[place] = last;
        last.Place = place;
        instances.RemoveAt(instances.Count - 1);
        instance.Place = -1;
    }

    // The main thread never waits for a block to be mixed: it sends each voice that joins or leaves the mix, holding
    // the send lock for an append, and carries the sends out itself unless a block is being mixed, in which case the
    // mixer carries them out, in the order sent, before its next block. The mix is as it was either way; only a
    // voice that the mixer has not yet let go of waits to be restarted (Voice.Settled).
    private static readonly object sendGate = new();
    private static List<(Voice Voice, bool Joins)> sent = [];
    private static List<(Voice Voice, bool Joins)> carrying = [];

    internal static void Sound(List<Voice> voices) => Send(voices, joins: true);

    internal static void Silence(List<Voice> voices)
    {
        if (voices.Count > 0)
            Send(voices, joins: false);
    }

    private static void Send(List<Voice> voices, bool joins)
    {
        lock (sendGate)
        {
            foreach (var voice in voices)
            {
                voice.Sent++;
                sent.Add((voice, joins));
            }
        }
        if (!Monitor.TryEnter(MixingGate))
            return;
        try
        {
            CarryOutSent();
        }
        finally
        {
            Monitor.Exit(MixingGate);
        }
    }

    /// <summary>Only while holding <see cref="MixingGate"/>: the two lists change hands, and the send lock is free at once.</summary>
    private static void CarryOutSent()
    {
        lock (sendGate)
            (sent, carrying) = (carrying, sent);
        foreach (var (voice, joins) in carrying)
        {
            if (joins)
            {
                voice.MixingPlace = mixing.Count;
                mixing.Add(voice);
            }
            else
                Leave(voice);
            voice.CarriedOut();
        }
        carrying.Clear();
    }

    private static void Leave(Voice voice)
    {
        var place = voice.MixingPlace;
        if (place < 0 || place >= mixing.Count || mixing[place] != voice)
            return;
        var last = mixing[^1];
        mixing[place] = last;
        last.MixingPlace = place;
        mixing.RemoveAt(mixing.Count - 1);
        voice.MixingPlace = -1;
    }

    private static void Reset()
    {
        foreach (var instance in instances.ToArray())
            instance.Release();
        lock (MixingGate)
        {
            CarryOutSent();
            mixing.Clear();
            ResetLimiter();
        }
        (Master, Chance, Ear, Muted) = (SoundBus.MakeMaster(), Rng.Own(1), null, false);
        buses.Clear();
        spares.Clear();
    }
}

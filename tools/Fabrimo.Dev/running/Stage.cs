using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;
using Fabrimo.Game;

namespace Fabrimo.Dev;

/// <summary>
/// One repeatable run of the engine at a fixed step, with no window, in a fresh data folder.
/// An error or exception in the log fails the run, unless it is claimed with <see cref="ExpectError"/>.
/// </summary>
public class Stage : IDisposable
{
    private readonly List<LogEntry> log = [];
    private readonly List<LogEntry> unclaimed = [];
    private readonly List<string> tolerated = [];
    private readonly bool ownsFolder;
    private int seed;
    private string? waitingFor;

    public Stage(string? dataFolder = null, int seed = 1)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("fabrimo-").FullName;
        this.seed = seed;

        // A run that failed while it was being set up never reached its Dispose.
        EngineLoop.Stop();
        Log.Written += Note;
        PinSystemLanguage();
        EngineLoop.Start(new(DataFolder, seed, GameContent.Root));
    }

    /// <summary>
    /// The system's language that a first start on a new data folder follows. English, so that a tour or a test on a
    /// desktop in another language still starts in the language that it clicks in; a run that plays a first start in
    /// another language names its culture here, and null leaves the environment's.
    /// </summary>
    public static string? SystemLanguage { get; set; } = EnglishSystem;

    public const string EnglishSystem = "en-GB";

    public string DataFolder { get; }

    public ScriptedPlayer Player => field ??= new(this);

    public float FrameSeconds { get; set; } = 1 / 60f;

    public IReadOnlyList<LogEntry> Logged => log;

    public virtual bool HasWindow => false;

    /// <summary>The game seconds that the frames of this stage have run, over restarts too.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>
    /// The most game seconds that the run may take. A frame past it fails the run, whatever the wait, so that a run
    /// that can never end fails the same on a quiet machine as on a busy one.
    /// </summary>
    public double GameSecondsBound { get; set; } = double.PositiveInfinity;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Lets real seconds pass, whatever the game's speed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 0.001f));

    public void RunUntil(
        Func<bool> condition,
        float seconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        waitingFor = what;
        for (var deadline = Time.UnscaledElapsed + seconds; !condition(); Step())
        {
            if (Time.UnscaledElapsed > deadline)
                throw new RunFailedException($"Still waiting after {seconds} s for: {what}\n{DescribeErrors()}");
        }
        waitingFor = null;
    }

    /// <summary>
    /// Waits for work on other threads, which takes real time however fast the frames run: frames run, with a pause
    /// between them, until the condition holds or <paramref name="realSeconds"/> of the clock have passed.
    /// </summary>
    public void RunUntilOtherThreadsAnswer(
        Func<bool> condition,
        float realSeconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        waitingFor = what;
        var clock = Stopwatch.StartNew();
        for (; !condition(); Step())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds)
                throw new RunFailedException($"Still waiting after {realSeconds} s for: {what}\n{DescribeErrors()}");
#pragma warning disable RS0030 // Background work finishes on other threads while the stage waits for it.
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
        waitingFor = null;
    }

    /// <summary>
    /// With a window, leaves a numbered PNG of the next frame. The frame runs either way, and what it shows must pass
    /// the <see cref="ScreenCheck"/>.
    /// </summary>
    public void Picture(string name)
    {
        TakePicture(name);
        ScreenCheck.Require(name);
    }

    protected virtual void TakePicture(string name) => Step();

    public virtual void Resize(int width, int height) => Screen.ReportSize(width, height);

    /// <summary>Quits and starts again with the same data folder, as a player would the next evening.</summary>
    /// <param name="whileStopped">What happens to the files between the two runs, such as a damaged disk.</param>
    public virtual void Restart(Action? whileStopped = null)
    {
        EngineLoop.Stop();
        whileStopped?.Invoke();
        PinSystemLanguage();
        EngineLoop.Start(new(DataFolder, ++seed, GameContent.Root));
    }

    private static void PinSystemLanguage()
    {
        if (SystemLanguage is { } name)
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    /// <summary>Claims the errors logged so far that contain a text, and fails if there is none.</summary>
    /// <returns>How many there were.</returns>
    public int ExpectError(string containing) =>
        unclaimed.RemoveAll(entry => entry.Message.Contains(containing)) is var count and > 0
            ? count
            : throw new RunFailedException($"No error with \"{containing}\" was logged.\n{DescribeErrors()}");

    /// <summary>From now on, errors that contain a text do not fail the run.</summary>
    public void TolerateErrors(string containing = "") => tolerated.Add(containing);

    /// <summary>Stops the engine, and fails if the run or its end logged an error that nobody claimed.</summary>
    public void Finish()
    {
        EngineLoop.Stop();
        if (unclaimed.Count > 0)
            throw new RunFailedException(DescribeErrors());
    }

    public virtual void Dispose()
    {
        EngineLoop.Stop();
        Log.Written -= Note;
        if (ownsFolder && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    public string DescribeErrors() =>
        unclaimed.Count == 0
            ? ""
            : $"{unclaimed.Count} logged, among them:\n{string.Join("\n", unclaimed.DistinctBy(entry => entry.Message).Take(4))}";

    protected virtual void RunFrame()
    {
        if (GameSeconds + FrameSeconds > GameSecondsBound)
            throw new RunFailedException(
                $"The run used up its {GameSecondsBound:0} s of game time"
                    + (waitingFor is null ? "." : $" while it waited for: {waitingFor}")
                    + $"\n{DescribeErrors()}"
            );
        GameSeconds += FrameSeconds;
        EngineLoop.Step(FrameSeconds);
    }

    private void Note(LogEntry entry)
    {
        // The entry keeps what its object said of itself, not the object: a long run must not hold every factory
        // that ever logged a warning.
        if (entry.Context is { } context and not string)
            entry = entry with { Context = context.ToString() };
        log.Add(entry);
        if (entry.IsFailure && !tolerated.Exists(entry.Message.Contains))
            unclaimed.Add(entry);
    }
}

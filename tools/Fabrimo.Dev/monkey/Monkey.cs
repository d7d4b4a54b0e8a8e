using System.Diagnostics;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using static Fabrimo.Game.Core.TimeManager;

namespace Fabrimo.Dev;

/// <summary>
/// Plays the game from its title by random input: clicks, drags, keys, touches and controller presses on whatever the
/// screen shows. Every so often it checks that Escape, the controller's back button or the screen's own close button
/// leads back to the play screen or the menu. Any logged error, exception or screen with no way out fails the run,
/// which a seed repeats exactly.
/// </summary>
public sealed partial class Monkey
{
    private const int Remembered = 30;
    private const int FirstCheck = 15;
    private const int MostBetweenChecks = 60;

    // Quests come days apart in play, more than a monkey's run lasts; it is handed one this many actions into a factory.
    private const int ActionsBeforeQuest = 40;

    private readonly Stage stage;
    private readonly Random random;
    private readonly Queue<string> recent = new();
    private ScriptedPlayer Player => stage.Player;
    private double played;
    private int actionsDone;
    private int nextCheck = FirstCheck;
    private int actionsInFactory;
    private readonly List<string> questsGiven = [];

    public Monkey(Stage stage, int seed)
    {
        this.stage = stage;
        Seed = seed;
        random = Rng.Own(seed);
    }

    public int Seed { get; }

    /// <summary>How many actions have been taken, and how many times the way out was checked.</summary>
    public (int Actions, int Checks) Counts => (actionsDone, checks);

    /// <summary>What the screens were, by how many actions were taken on each.</summary>
    public IReadOnlyDictionary<string, int> ScreensSeen => screensSeen;

    private readonly Dictionary<string, int> screensSeen = [];
    private int checks;
    private int warned;

    // Until then a new factory's tutorial runs on: its skips are not pressed.
    private float tutorialSeconds;
    private int tutorialActions;

    /// <summary>Runs the game from its start for this many minutes of game input, and fails at the first fault.</summary>
    public void Play(float minutes)
    {
        tutorialSeconds = minutes * 30;
        stage.Resize(1280, 720);
        GameBoot.Start();
        for (var last = Time.UnscaledElapsed; played < minutes * 60; last = Time.UnscaledElapsed)
        {
            try
            {
                Act();
                if (actionsDone >= nextCheck)
                    CheckTheWayOut();
            }
            catch (Exception exception) when (exception is not MonkeyFailure)
            {
                throw Failure($"{exception}", exception);
            }
            played += Math.Max(0, Time.UnscaledElapsed - last);
            if (stage.DescribeErrors() is { Length: > 0 } errors)
                throw Failure($"An error was logged.\n{errors}");
            if (ExpectedWarnings.Unexpected(stage.Logged, warned) is [var warning, ..])
                throw Failure($"A warning was logged that ordinary play does not write.\n{warning}");
            warned = stage.Logged.Count;
            if (App.QuitRequested)
                StartAgain();
        }
    }

    private void Act()
    {
        var screen = Screens.Describe();
        screensSeen[screen] = screensSeen.GetValueOrDefault(screen) + 1;
        if (Level.TryGet<TimeManager>(out var clock) && clock.Mode == TimeMode.Normal)
            clock.Mode = TimeMode.Fastest;
        MaybeGiveQuest();
        if (Level.TryGet<Game.Tutorial.TutorialManager>(out var tutorial) && !tutorial.Completed)
            tutorialActions++;
        var action = ChooseAction();
        Note($"[{screen}] {action.Description}");
        action.Run();
        actionsDone++;
        stage.Run(0.05f + (float)random.NextDouble() * 0.25f);
    }

    /// <summary>
    /// Hands the factory a quest by the debugging entry, a seed's own one of the list, once the monkey has played in it
    /// for a while and unless one runs: the tracker, the tool and its menu then meet the random input too.
    /// </summary>
    private void MaybeGiveQuest()
    {
        if (!Level.Stands || !Level.TryGet<QuestManager>(out var quests))
        {
            actionsInFactory = 0;
            return;
        }
        if (++actionsInFactory != ActionsBeforeQuest || quests.HasQuest || quests.Quests.Count == 0)
            return;
        var index = Seed % quests.Quests.Count;
        quests.GiveQuest(index);
        questsGiven.Add(quests.Quests[index].AssetName);
        Note($"the factory is handed the quest {quests.Quests[index].AssetName}");
    }

    /// <summary>Only quitting leaves the game, and the monkey is kept from it; should it happen, the run goes on.</summary>
    private void StartAgain()
    {
        Note("the game quit, and starts again");
        stage.Restart();
        GameBoot.Start();
    }

    private void Note(string action)
    {
        if (recent.Count == Remembered)
            recent.Dequeue();
        recent.Enqueue($"{actionsDone + 1, 6}  {Time.UnscaledElapsed, 8:0.00} s  {action}");
    }

    private MonkeyFailure Failure(string what, Exception? inner = null) =>
        new(
            $"""
            The monkey failed with seed {Seed} after {actionsDone} actions ({played:0} s of play): {what}
            The last {recent.Count} actions:
            {string.Join("\n", recent)}
            Repeat it with: ./dev monkey --minutes {Math.Ceiling((played + 1) / 60)} --seed {Seed}
            """,
            inner
        );

    /// <summary>The command line's way in: <c>--minutes N --seed S</c>.</summary>
    public static int Command(string[] args)
    {
        var (minutes, seed) = (1f, 1);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--minutes":
                    minutes = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new ArgumentException($"The monkey takes --minutes N and --seed S, not {args[i]}.");
            }
        }
        if (args.Length % 2 != 0)
            throw new ArgumentException($"{args[^1]} needs a value.");

        var clock = Stopwatch.StartNew();
        using var stage = new Stage(seed: seed);
        var monkey = new Monkey(stage, seed);
        monkey.Play(minutes);
        stage.Finish();
        Console.WriteLine(monkey.Summary(clock.Elapsed));
        return 0;
    }

    public string Summary(TimeSpan took)
    {
        var screens = string.Join(
            "\n",
            screensSeen.OrderByDescending(pair => pair.Value).Take(15).Select(pair => $"{pair.Value, 6}  {pair.Key}")
        );
        return $"The monkey passed with seed {Seed}: {actionsDone} actions ({tutorialActions} in a running tutorial), {checks} ways out checked, "
            + $"{played / 60:0.0} minutes of play in {took.TotalSeconds:0} s, on {screensSeen.Count} screens, "
            + $"quests given: {(questsGiven.Count == 0 ? "none" : string.Join(", ", questsGiven))}, "
            + $"most of all:\n{screens}";
    }
}

/// <summary>A fault that the monkey found, with the seed and the actions that led to it.</summary>
public sealed class MonkeyFailure(string message, Exception? inner) : Exception(message, inner);

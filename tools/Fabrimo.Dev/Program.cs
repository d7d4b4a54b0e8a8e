/*
 * Runs the developer's commands: the first word picks one in Main, and the remaining words go to
 * its handler. Tours, benchmarks and soaks are handled here, the rest in classes of their own.
 * Each handler returns the process's exit code: 0 for success, 1 for a soak that did not pass and
 * 2 for a command line that fits no pattern. Handlers report bad options by throwing, and Main
 * turns an exception into a message and exit code 1.
 */
namespace Fabrimo.Dev;

/// <summary>
/// The patterns fix the number of words as well: "bench" takes exactly one name, so a missing or an
/// extra word falls through to the help and exit code 2, while the commands ending in "rest" check
/// their own options.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["tour", var name, .. var rest] => PlayTour(name, rest),
                ["bench", var name] => RunBenchmark(name),
                ["sandbox", var name, .. var rest] => SandboxCommand.Run(name, rest),
                ["play", .. var rest] => DebugPlayCommand.Run(rest),
                ["check-content"] => ContentCheck.Run(),
                ["monkey", .. var rest] => Monkey.Command(rest),
                ["soak", .. var rest] => RunSoak(rest),
                ["make-fixture-save", var folder] => FixtureSave.Make(folder, "factory-1.sav"),
                ["make-evil-fixture-save", var folder] => EvilFixtureSave.Make(folder, "evil-1.sav"),
                ["child", var name, .. var rest] => Named.Find<ChildCommand>(name).Run(rest),
                ["suite", .. var rest] => Suite.Command(rest),
                ["help"] => Help(0),
                _ => Help(2),
            };
        }
        catch (Exception exception)
        {
            // A mistyped name or option needs only its message, whereas any other exception is
            // printed whole, with its stack trace.
            Console.Error.WriteLine(exception is UnknownNameException ? exception.Message : exception);
            return 1;
        }
    }

    /// <summary>
    /// Plays one tour from start to finish. A failure leaves by an exception, which Main turns into
    /// exit code 1, so reaching the end means that the tour passed.
    /// </summary>
    private static int PlayTour(string name, string[] options)
    {
        var tour = Named.Find<Tour>(name);
        var (pictureFolder, given, size) = TourOptions(options);
        // A seed on the command line wins over the tour's own.
        var seed = given ?? tour.Seed;
        double played;
        // The order of the cases matters: a tour that plays by real input needs a window even when
        // no folder was given, and only other tours without a folder run on a plain stage.
        using (
            var stage =
                tour.PlaysByRealInput ? new WindowedStage(pictureFolder, seed, hearsRealInput: true)
                : pictureFolder is null ? new Stage(seed: seed)
                : new WindowedStage(pictureFolder, seed)
        )
        {
            // The pattern matches only when a size was given. It is applied before the tour plays,
            // so that sizes the tour sets itself come later and win.
            if (size is var (width, height))
                stage.Resize(width, height);
            // The tour gives its bound in minutes and the stage takes seconds, so 5 minutes become
            // 300.
            stage.GameSecondsBound = tour.GameMinutes * 60;
            tour.Play(stage);
            stage.Finish();
            // Kept in a variable of the method, because the stage is disposed at the end of this
            // block while the closing message still needs the time.
            played = stage.GameSeconds;
            // Unexpected warnings are printed but leave the exit code at 0.
            foreach (var warning in ExpectedWarnings.Unexpected(stage.Logged))
                Console.WriteLine($"warning: {warning}");
        }
        Console.WriteLine(
            FormattableString.Invariant(
                $"The tour \"{name}\" passed{(given is null ? "" : $" with the seed {seed}")} in {played / 60:0.0} min of game time."
            )
        );
        return 0;
    }

    // A tour's folder for its pictures, if any, its seed and the screen's size: the game's draws (customers, offers,
    // wear) follow the seed. A tour that sets sizes of its own sets them over the one given.
    private static (string? Folder, int? Seed, (int, int)? Size) TourOptions(string[] options)
    {
        var (folder, seed, size) = ((string?)null, (int?)null, ((int, int)?)null);
        for (var i = 0; i < options.Length; i++)
        {
            // A word that is neither option is taken as the folder, so a misspelt option ends up
            // here as well. A second such word is refused instead of replacing the first.
            if (options[i] is not ("--seed" or "--size"))
            {
                folder = folder is null
                    ? options[i]
                    : throw new UnknownNameException(
                        $"A tour takes one folder, not \"{folder}\" and \"{options[i]}\"."
                    );
                continue;
            }
            var option = options[i];
            // An option at the very end gets an empty value, which fails to parse and so leads to
            // that option's own message. The following word is taken whatever it is: in "--seed
            // --size" the seed is what gets rejected.
            var value = i + 1 < options.Length ? options[++i] : "";
            if (option == "--size")
            {
                // "1920x1080" splits into 1920 and 1080. A capital X, a third part, a zero or a
                // negative number throws. When an option is repeated, the last value counts.
                size =
                    value.Split('x') is [var w, var h]
                    && int.TryParse(w, System.Globalization.CultureInfo.InvariantCulture, out var width)
                    && int.TryParse(h, System.Globalization.CultureInfo.InvariantCulture, out var height)
                    && width > 0
                    && height > 0
                        ? (width, height)
                        : throw new UnknownNameException("The tour option \"--size\" needs a size such as 1920x1080.");
                continue;
            }
            if (!int.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var number))
                throw new UnknownNameException("The tour option \"--seed\" needs a number.");
            seed = number;
        }
        return (folder, seed, size);
    }

    /// <summary>
    /// The benchmark hands back no verdict, so only an exception can turn the exit code from 0.
    /// </summary>
    private static int RunBenchmark(string name)
    {
        Named.Find<Benchmark>(name).Run();
        return 0;
    }

    private static int RunSoak(string[] options)
    {
        // Without options, the manager plays 3 days with seed 1, disturbed.
        var (days, seed, idle, calm, evil) = (3, 1, false, false, false);
        // Options are read as pairs of name and value, hence the step of 2; flags without a value
        // correct for that below.
        for (var i = 0; i < options.Length; i += 2)
        {
            if (options[i] is "--idle" or "--calm" or "--evil")
            {
                (idle, calm, evil) = (
                    idle || options[i] == "--idle",
                    calm || options[i] == "--calm",
                    evil || options[i] == "--evil"
                );
                // Taking 1 off here makes the loop's 2 a single step. In "--idle --days 5", the
                // index goes from 0 to -1 and then to 1, where "--days" finds its 5 at index 2.
                i--;
                continue;
            }
            // Checked before the value is read, since the last word has nothing after it.
            if (i + 1 == options.Length)
                throw new UnknownNameException($"The soak option \"{options[i]}\" needs a number.");
            var value = int.Parse(options[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            // The switch serves only to assign the matching variable, so its result is discarded;
            // an unknown name throws.
            _ = options[i] switch
            {
                "--days" => days = value,
                "--seed" => seed = value,
                _ => throw new UnknownNameException($"No soak option \"{options[i]}\"."),
            };
        }
        // Each line of the manager's play carries the game's day and time, so that a run reads as a diary.
        static void Say(string line)
        {
            // Lines may be said while no level is loaded, and then there is no clock; they are
            // stamped day 0, 00:00.
            var minutes = Game.Core.Level.TryGet<Game.Core.TimeManager>(out var clock) ? clock.CurrentMinutes : 0;
            // Days count from 0: minute 3000 gives day 2, and the 120 left over show as 02:00.
            Console.WriteLine($"day {(int)(minutes / 1440)} {TimeSpan.FromMinutes(minutes % 1440):hh\\:mm} {line}");
        }
        // The option states the opposite of the parameter: "--calm" turns the disturbances off.
        var result = new Soak(days, seed, disturb: !calm, idle: idle, say: Say, evil: evil).Run();
        Console.WriteLine(result);
        if (!result.Passed)
            Console.WriteLine(
                $"Repeat it with: ./dev soak --days {days} --seed {seed}{(idle ? " --idle" : "")}{(calm ? " --calm" : "")}{(evil ? " --evil" : "")}"
            );
        // A failed soak comes back as a result and not as an exception, so it has to be turned
        // into exit code 1 here, after the line that repeats the run with the same options.
        return result.Passed ? 0 : 1;
    }

    /// <summary>
    /// Main passes 0 when help was asked for and 2 when the command line fitted no pattern; the
    /// text is the same.
    /// </summary>
    private static int Help(int exitCode)
    {
        // The lists of tours, benchmarks and sandboxes are gathered when the text is printed, but
        // the command lines are written by hand and have to be kept in step with the patterns in
        // Main.
        Console.WriteLine(
            $"""
            ./dev tour NAME [DIR] [--seed N] [--size WxH]
                                   plays a tour in a window and leaves its pictures in DIR; without DIR, no window;
                                   the seed (1 by default) draws the customers, the offers and the rest of the game's luck;
                                   the size (1280x720 by default) is the screen's, where the tour sets none of its own
                                   {string.Join(", ", Named.NamesOf<Tour>())}
            ./dev bench NAME       prints "figure value unit" lines
                                   {string.Join(", ", Named.NamesOf<Benchmark>())}
            ./dev monkey --minutes N --seed S
                                   plays N minutes of random input from the title on, and fails at an error, an
                                   exception, a warning that ordinary play does not write or a screen with no way
                                   out; a seed repeats its run
            ./dev soak --days N --seed S [--idle] [--calm] [--evil]
                                   a manager plays N days at the fastest speed, disturbed at random, checked every hour
                                   (the log's errors and unexpected warnings among the rest);
                                   with --idle nobody plays, with --calm nothing disturbs it;
                                   with --evil the manager plays a new evil factory, its market, sabotage,
                                   rivals' opportunities and companies, undisturbed until it owns a rival
                                   ({Soak.LongestEvilBuildUpDays} days at most), and then the N days disturbed
            ./dev sandbox NAME [--shots DIR]
                                   opens one sandbox of the developer's kit in a window, worked by mouse and keys;
                                   with --shots, the scripted player works it, checks it and leaves pictures in DIR
                                   {string.Join(", ", SandboxHost.Names)}
            ./dev play [--data-dir DIR]
                                   the game, with the frame rate, memory and error overlay, the log on the screen
                                   and the memory graph
            ./dev check-content    loads all content and builds every template, scene and window
            ./dev format           formats the code
            ./dev make-fixture-save DIR  plays a factory to a rich state and saves it into DIR
            ./dev make-evil-fixture-save DIR  plays an evil factory into Vorsk's story and saves it into DIR
            """
        );
        return exitCode;
    }
}

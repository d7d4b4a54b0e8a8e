namespace Fabrimo.Dev;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["tour", var name, var folder] => PlayTour(name, folder),
                ["tour", var name] => PlayTour(name, null),
                ["bench", var name] => RunBenchmark(name),
                ["check-content"] => ContentCheck.Run(),
                ["monkey", .. var rest] => Monkey.Command(rest),
                ["child", var name, .. var rest] => Named.Find<ChildCommand>(name).Run(rest),
                ["help"] => Help(0),
                _ => Help(2),
            };
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine(exception is UnknownNameException ? exception.Message : exception);
            return 1;
        }
    }

    private static int PlayTour(string name, string? pictureFolder)
    {
        var tour = Named.Find<Tour>(name);
        using (var stage = pictureFolder is null ? new Stage() : new WindowedStage(pictureFolder))
        {
            tour.Play(stage);
            stage.Finish();
        }
        Console.WriteLine($"The tour \"{name}\" passed.");
        return 0;
    }

    private static int RunBenchmark(string name)
    {
        Named.Find<Benchmark>(name).Run();
        return 0;
    }

    private static int Help(int exitCode)
    {
        Console.WriteLine(
            $"""
            ./dev tour NAME DIR    plays a tour in a window and leaves its pictures in DIR; without DIR, no window
                                   {string.Join(", ", Named.NamesOf<Tour>())}
            ./dev bench NAME       prints "figure value unit" lines
                                   {string.Join(", ", Named.NamesOf<Benchmark>())}
            ./dev monkey --minutes N --seed S
                                   plays N minutes of random input from the title on, and fails at an error, an
                                   exception or a screen with no way out; a seed repeats its run
            ./dev check-content    loads all content and builds every template, scene and window
            ./dev format           formats the code
            """
        );
        return exitCode;
    }
}

using System.Diagnostics;

namespace Fabrimo.Dev;

/// <summary>
/// Plays the tours of the windows, the play screen and the menus at every size and shape that the interface is laid
/// out for besides the tours' own 1280 x 720, one after another in this process, so that each picture meets the
/// <see cref="ScreenCheck"/> there too.
/// </summary>
public sealed class ScreenSizesCommand : ChildCommand
{
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (3840, 2160), (1600, 1200), (2560, 1080)];

    public static readonly string[] Tours = ["windows", "hud", "menus"];

    public override string Name => "screen-sizes";

    /// <param name="args">The tours to play, if not all of <see cref="Tours"/>.</param>
    public override int Run(string[] args)
    {
        foreach (var name in args.Length > 0 ? args : Tours)
        {
            var tour = Named.Find<Tour>(name);
            foreach (var (width, height) in Sizes)
            {
                var clock = Stopwatch.StartNew();
                using (var stage = new Stage(seed: tour.Seed))
                {
                    stage.Resize(width, height);
                    try
                    {
                        tour.Play(stage);
                        stage.Finish();
                    }
                    catch (RunFailedException failure)
                    {
                        throw new RunFailedException($"At {width} x {height}, the tour \"{name}\": {failure.Message}");
                    }
                }
                Console.WriteLine($"{name} {width}x{height} {clock.Elapsed.TotalSeconds:0.0} s");
            }
        }
        return 0;
    }
}

using System.Globalization;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>Saves ever higher samples over one another, and prints the number of each that was reported saved.</summary>
public sealed class SaveUntilKilled : ChildCommand
{
    // In case whoever was to kill it has died first.
    private const int MostSaves = 10_000;

    public override string Name => "save-until-killed";

    public override int Run(string[] args)
    {
        var (folder, name, first) = (args[0], args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        using var stage = new Stage(folder);
        LocalSaves.Start();
        for (var number = first; number < first + MostSaves; number++)
        {
            if (LocalSaves.Save(name, LocalSaves.Sample(number)) != QVSaveDataResult.Success)
                return 1;
            Console.WriteLine(number);
        }
        return 0;
    }
}

namespace Fabrimo.Dev;

/// <summary>Loads a save of the <see cref="SampleYard"/> and prints what came back. Takes the data folder and the save's name.</summary>
public sealed class DescribeYardCommand : ChildCommand
{
    public override string Name => "describe-yard";

    public override int Run(string[] args)
    {
        // With the seed of the run that saved, new objects would draw the very ids that are in the save.
        using var stage = new Stage(args[0], seed: 2);
        var saves = new SaveRig(stage);
        _ = new SampleYard();

        var loaded = saves.Load(args[1]);
        if (loaded)
            Console.Write(SampleYard.Describe());
        stage.Finish();
        return loaded ? 0 : 1;
    }
}

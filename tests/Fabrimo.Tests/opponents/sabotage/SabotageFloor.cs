using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>A new evil factory, with stacks of wood chunks laid out on its floor as a finished project leaves them.</summary>
internal static class SabotageFloor
{
    public const string Chunk = "sabotage_woodchunk";

    /// <summary>The points a wood chunk carries against a rival's production.</summary>
    public const int ChunkPoints = 7;

    public static SabotageManager Manager => EvilModeManager.Instance.SabotageManager;

    public static OpponentManager Hierarchy => EvilModeManager.Instance.OpponentManager;

    public static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>Sid's workshop: a first-tier rival without resistances of its own.</summary>
    public static OpponentRuntime Sid => Hierarchy.GetRuntimeData(new OpponentId("sid"));

    public static ProductVariant Chunks { get; } = Blows.Goods(Chunk, ChunkPoints, 0, 0);

    public static void Open(Stage stage)
    {
        EvilTour.IntoNewEvilFactory(stage);
        stage.Step(2);
        cells = 0;
    }

    private static int cells;

    /// <summary>A stack of chunks made for a project of their own, on a free spot of the floor.</summary>
    public static ProductStack Stack(int amount, Project? project = null)
    {
        project ??= new Project { Title = "Chunks", EndProductVariant = Chunks };
        var request = new ProductRequest(Chunks, new ProjectPart(project, ProjectPartId.MakeNew()));
        return ProductStack.CreateOnFloor(request, amount, new(118 + 2 * (cells % 6), 24 + 2 * (cells++ / 6)))
            ?? throw new InvalidOperationException("No room on the floor for the chunks");
    }

    public static DictionaryList<ProductVariant, int> Wanted(int amount)
    {
        var wanted = new DictionaryList<ProductVariant, int>();
        wanted.Add(Chunks, amount);
        return wanted;
    }

    /// <summary>Moves the clock on by game minutes and lets a frame run.</summary>
    public static void Pass(Stage stage, float minutes)
    {
        Clock.currentTime += minutes * TimeManager.Constants.RealtimeSecondsPerMinute;
        stage.Step();
    }
}

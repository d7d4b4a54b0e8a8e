namespace Fabrimo.Dev;

// TODO(benchmarks): the quests benchmark, which measures the pests and then calls the mould's lines
internal sealed partial class QuestsBenchmark : Benchmark
{
    public override string Name => "quests";

    public override void Run() => RunMould();
}

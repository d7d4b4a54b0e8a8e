using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Planning.Plans;

/// <summary>
/// The saved factory of the fixtures with one bit of a plan's links flipped before it was stored, so that its checksum
/// file vouches for it: a slot of an operation node that turns from input to output, or back, links a product node to
/// the operation that it feeds, and every walk of the plan would go round for ever.
/// </summary>
public sealed class DamagedPlanTests : EngineTest
{
    // In the fixture's plan of legs: the saw's input slot, fed with lumber, and the lathe's output slot, which makes
    // the master node's legs.
    [Theory]
    [InlineData("b7e1b351-acf9-5628-e3f4-20611e6546a0")]
    [InlineData("abffc103-aba4-1123-6c88-e44386e7c2b3")]
    public void A_plan_whose_links_go_round_is_left_out_and_the_player_told_and_the_factory_goes_on(string slot)
    {
        Booted.IntoFactory(Stage);
        var fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", "factory-1.sav");
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(Lz4Frame.Unwrap(File.ReadAllBytes(fixture)));
        var type = (QVSerializableIntData)
            Find(tree.elements, slot)!
                .GetElement(QVSaveDataNameKey.data)!
                .attributes!.Single(attribute => attribute.attributeName == QVSaveDataNameKey.type)
                .value;
        type.value ^= 1;
        var (frame, meta) = (Lz4Frame.Wrap(QVBinarySerializer.Serialize(tree)), File.ReadAllBytes(fixture + ".meta"));
        File.WriteAllBytes(LocalSaves.PathOf("Flipped"), frame);
        File.WriteAllBytes(LocalSaves.MetaPathOf("Flipped"), meta);
        File.WriteAllBytes(LocalSaves.PathOf("Flipped") + SaveChecksum.Extension, SaveChecksum.Of(frame, meta));
        QVSavegameManager.LoadMetaData();
        Stage.Step();

        SaveSystem.Load(QVSavegameManager.GetMetaDataForSaveName("Flipped")!, null);
        Stage.Player.See("This factory could not be loaded", seconds: 60);
        Assert.Equal(1, Stage.ExpectError("links"));
        Stage.TolerateErrors();
        Stage.Player.Click("Go On");
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart);
        FrontDoor.EnterWhenReady(Stage);
        Stage.Run(2);

        // The contract may be given a plan afresh; none goes round.
        Assert.All(Level.Get<PlanningManager>().Plans, plan => Assert.Null(PlanGraph.Fault(plan)));
        Assert.Equal(2, Level.Get<RoomManager>().Rooms.Count);
    }

    private static QVSaveFileElement? Find(List<QVSaveFileElement>? elements, string id)
    {
        var open = new Stack<QVSaveFileElement>(elements ?? []);
        while (open.TryPop(out var element))
        {
            if (element.GetId() == id)
                return element;
            foreach (var child in element.elements ?? [])
                open.Push(child);
        }
        return null;
    }
}

using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Products.Stacks;

/// <summary>
/// A saved floor of stacks whose links are changed in the stored file, its checksum file made to vouch for it: a
/// parent, a child or the stack that a placement merges into names a stack that leads back round. Every amount and
/// placement of such a stack would be worked out for ever, until the process's stack ran out.
/// </summary>
public sealed class DamagedStackTests : EngineTest
{
    private const string Name = "Linked";

    // On the floor: a, b and a chain, and a carried stack on its way to be merged into the target.
    private sealed record Floor(
        ProductStack A,
        ProductStack B,
        ProductStack Target,
        ProductStack Carried,
        ProductStackPlacement Top,
        List<ProductStack> Chain
    );

    // The fault that the load names, and how many stacks it leaves without a place, which are put down anew.
    public static TheoryData<string, string, int> Damages =>
        new()
        {
            { "a is its own parent", "back to itself", 0 },
            { "a and b are each other's parent", "back to itself", 0 },
            { "a is its own child", "back to itself", 0 },
            { "a and b are each other's child", "which is not its child", 0 },
            { "the carried stack merges into itself", "back to itself", 1 },
            { "the target's parent is the stack merging into it", "back to itself", 2 },
            { "a chain of parents deeper than any", "steps deep", 0 },
        };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Stacks_whose_links_go_round_are_cut_apart_and_the_player_told_and_the_factory_goes_on(
        string damage,
        string fault,
        int homeless
    )
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        var floor = LayFloor();
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Name));
        var stored = Manager.StoredProducts;

        Damage(floor, damage);
        SaveSystem.Load(QVSavegameManager.GetMetaDataForSaveName(Name)!, null);
        Stage.Player.See("This factory could not be loaded", seconds: 60);
        Assert.True(Stage.ExpectError(fault) >= 1);
        Assert.Equal(homeless, homeless == 0 ? 0 : Stage.ExpectError("placement is not valid after load"));
        Stage.TolerateErrors();
        Stage.Player.Click("Go On");
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart);
        FrontDoor.EnterWhenReady(Stage);
        Stage.Run(2);

        // Nothing is left to cut, every amount can be counted, and no product was lost on the way.
        Assert.Empty(ProductStack.CutFaultyLinks(Manager.Stacks));
        Assert.All(Manager.Stacks, stack => Assert.True(stack.TotalAmount >= stack.AvailableAmount));
        Assert.Equal(stored, Manager.StoredProducts);
    }

    private Floor LayFloor()
    {
        var a = Stack(5, new(20, 20));
        var b = Stack(3, new(30, 20));
        var target = Stack(5, new(40, 20));
        var carried = Stack(3, new(50, 20));
        var top = (ProductStackPlacement)target.GetPlacement(carried, PlacementType.Any)!;
        carried.OnPickedUp();
        carried.OnPutDown(top);
        top.Reserve(carried);
        var chain = Enumerable
            .Range(0, ProductStack.MostLinkDepth + 4)
            .Select(i => Stack(1, new GridPosition(20 + 2 * (i % 20), 30 + 2 * (i / 20))))
            .ToList();
        Stage.Step();
        return new(a, b, target, carried, top, chain);
    }

    private static void Damage(Floor floor, string damage)
    {
        var path = LocalSaves.PathOf(Name);
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(Lz4Frame.Unwrap(File.ReadAllBytes(path)));
        var (a, b) = (floor.A.Id, floor.B.Id);
        switch (damage)
        {
            case "a is its own parent":
                Set(tree, a, Key.parent, new QVSerializableStringData(a));
                break;
            case "a and b are each other's parent":
                Set(tree, a, Key.parent, new QVSerializableStringData(b));
                Set(tree, b, Key.parent, new QVSerializableStringData(a));
                break;
            case "a is its own child":
                Set(tree, a, Key.children, new QVSerializableStringListData([a]));
                break;
            case "a and b are each other's child":
                Set(tree, a, Key.children, new QVSerializableStringListData([b]));
                Set(tree, b, Key.children, new QVSerializableStringListData([a]));
                break;
            case "the carried stack merges into itself":
                Set(tree, floor.Top.Id, Key.stack, new QVSerializableStringData(floor.Carried.Id));
                break;
            case "the target's parent is the stack merging into it":
                Set(tree, floor.Target.Id, Key.parent, new QVSerializableStringData(floor.Carried.Id));
                break;
            case "a chain of parents deeper than any":
                for (var i = 0; i + 1 < floor.Chain.Count; i++)
                    Set(tree, floor.Chain[i].Id, Key.parent, new QVSerializableStringData(floor.Chain[i + 1].Id));
                break;
            default:
                throw new ArgumentException(damage);
        }
        var (frame, meta) = (
            Lz4Frame.Wrap(QVBinarySerializer.Serialize(tree)),
            File.ReadAllBytes(LocalSaves.MetaPathOf(Name))
        );
        File.WriteAllBytes(path, frame);
        File.WriteAllBytes(path + SaveChecksum.Extension, SaveChecksum.Of(frame, meta));
        QVSavegameManager.LoadMetaData();
    }

    /// <summary>Gives the record of that id the value, in place of one it has.</summary>
    private static void Set(QVSaveFile tree, string id, Key name, QVSerializableDataBase value)
    {
        var values = Find(tree.elements, id)?.GetElement(Key.data) ?? throw new ArgumentException($"No record {id}");
        values.attributes ??= [];
        values.attributes.RemoveAll(attribute => attribute.attributeName == name);
        values.attributes.Add(new QVSaveFileAttribute(name, value));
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

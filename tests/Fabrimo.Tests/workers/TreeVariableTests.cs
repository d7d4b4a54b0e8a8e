/*
 * Checks how the variables of a worker's behaviour tree come through a save and what happens to
 * the placements they hold when the worker is destroyed. The first two tests write a bare tree
 * into save data and read it back, looking at the loaded variables and at the raw records. The
 * third takes a hired worker through a whole game save and load. The last counts the references
 * that two trees hold on their placements.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Products.Stacks;
using Fabrimo.Tests.Progression;
using Fabrimo.Tests.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Workers;

/// <summary>The memory of a worker's tree, through a save and at the worker's end.</summary>
public sealed class TreeVariableTests : EngineTest
{
    private static readonly ProductTypeId Chair = new("chair");

    private static WorkerManager Manager => Level.Get<WorkerManager>();

    private static TreeVariables TreeOf(FactoryWorker worker) => worker.BehaviorTree!.Variables;

    /// <summary>
    /// The records and the loaded variables are looked up by index, in the order in which the
    /// variables are bound: 3 is Type and 4 is Variant. A variable added in between shifts every
    /// check after it.
    /// </summary>
    [Fact]
    public void Each_variable_is_a_record_of_its_own_and_an_unset_one_keeps_only_its_name_and_flags()
    {
        SavedClasses.Setup();
        var tree = new SceneObject("Tree").AddComponent<BehaviourTree>();
        tree.Variables.Bind<SharedInt>("IdleRamp").Value = 3;
        tree.Variables.Bind<SharedVector3>("Target").Value = new(1, 2, 3);
        tree.Variables.Bind<SharedString>("WorkItemName").Value = "MoveProduct";
        tree.Variables.Bind<SharedProductType>("Type").Value = Chair;
        // Bound but given no value, so it has to come back as a variable holding null, not go
        // missing.
        tree.Variables.Bind<SharedProductVariant>("Variant");

        // The variables are written through the callback and read from a new SaveData, so the
        // checks below see the written form and not the live tree.
        var record = new SaveData(
            DataCollectionTests.Written(data => data.SetBehaviorTreeVariables(Key.behaviorTree, tree))
        ).Data;
        var records = record.GetSaveableList(Key.behaviorTree);
        var loaded = record.GetBehaviorTreeVariables(Key.behaviorTree);

        Assert.Equal(
            ["IdleRamp", "Target", "WorkItemName", "Type", "Variant"],
            loaded.Select(variable => variable.Name)
        );
        Assert.All(loaded, variable => Assert.True(variable.IsShared && !variable.IsGlobal));
        Assert.Equal(3, ((SharedInt)loaded[0]).Value);
        Assert.Equal(new Vector3(1, 2, 3), ((SharedVector3)loaded[1]).Value);
        Assert.Equal("MoveProduct", ((SharedString)loaded[2]).Value);
        Assert.Equal(Chair, ((SharedProductType)loaded[3]).Value);
        Assert.Null(((SharedProductVariant)loaded[4]).Value);
        // A loaded null would not tell whether a null had been written, so the raw records are
        // asked: the value key must be there for Type and absent for Variant.
        Assert.True(records[3].Data.ContainsKey(Key.value));
        Assert.False(records[4].Data.ContainsKey(Key.value));
        Assert.True(records[4].Data.ContainsKey(Key.mName) && records[4].Data.ContainsKey(Key.mNetworkSync));

        // What a worker's record held before its tree was saved: an empty list, or none at all.
        Assert.Empty(
            new SaveData(DataCollectionTests.Written(_ => { })).Data.GetBehaviorTreeVariables(Key.behaviorTree)
        );
    }

    /// <summary>
    /// The parts of the vectors, the colour and the rectangle all differ within each value, so two
    /// parts stored under each other's keys would fail the comparison.
    /// </summary>
    [Fact]
    public void The_kinds_made_of_floats_keep_each_part_under_its_own_key()
    {
        SavedClasses.Setup();
        var tree = new SceneObject("Tree").AddComponent<BehaviourTree>();
        tree.Variables.Bind<SharedVector2>("Facing").Value = new(1, -2);
        tree.Variables.Bind<SharedVector4>("Spot").Value = new(1, 2, 3, 4);
        tree.Variables.Bind<SharedQuaternion>("Turn").Value = new(0.5f, 0.5f, 0.5f, 0.5f);
        tree.Variables.Bind<SharedColor>("Tint").Value = new(0.1f, 0.2f, 0.3f, 0.4f);
        tree.Variables.Bind<SharedRect>("Area").Value = new(5, 6, 7, 8);

        var record = new SaveData(
            DataCollectionTests.Written(data => data.SetBehaviorTreeVariables(Key.behaviorTree, tree))
        ).Data;
        var records = record.GetSaveableList(Key.behaviorTree);
        var loaded = record.GetBehaviorTreeVariables(Key.behaviorTree);

        Assert.Equal(new Vector2(1, -2), ((SharedVector2)loaded[0]).Value);
        Assert.Equal(new Vector4(1, 2, 3, 4), ((SharedVector4)loaded[1]).Value);
        Assert.Equal(new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), ((SharedQuaternion)loaded[2]).Value);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), ((SharedColor)loaded[3]).Value);
        Assert.Equal(new Rect(5, 6, 7, 8), ((SharedRect)loaded[4]).Value);
        // Older saves name the parts so: a two-part vector has no z, a colour no x, a rectangle no z.
        Assert.False(records[0].Data.ContainsKey(Key.z));
        // Facing is (1, -2), so -2 belongs under y. Tint ends in an alpha of 0.4, and Area, made
        // from 5, 6, 7 and 8, ends in a height of 8.
        Assert.Equal(-2, records[0].Data.GetFloat(Key.y));
        Assert.Equal(0.4f, records[3].Data.GetFloat(Key.a));
        Assert.False(records[3].Data.ContainsKey(Key.x));
        Assert.Equal(8, records[4].Data.GetFloat(Key.height));
        Assert.False(records[4].Data.ContainsKey(Key.z));
    }

    /// <summary>
    /// The worker held before the load is not used after it. The loaded one is found by its
    /// nickname, which must therefore be unique, as Single throws on none or on two.
    /// </summary>
    [Fact]
    public void A_worker_saved_while_its_tree_held_a_placement_a_request_and_a_type_resumes_with_them()
    {
        Booted.IntoFactory(Stage);
        var worker = WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Hauler);
        worker.NickName = "Remembers";
        var cell = WorkerLevel.FreeOwnedCell();
        // Goods of no project, as the contracts and the scrap have them.
        var request = StackFloor.Request("chair");
        var tree = TreeOf(worker);
        // Asked before the test binds its own variables, so it covers those the worker's tree came
        // with.
        Assert.All(tree.All, variable => Assert.IsAssignableFrom<ISaveable>(variable));
        // SetValue takes a reference on the placement, which the count after the load relies on.
        tree.Bind<SharedCarryablePlacement>("HeldSpot").SetValue(new GridCarryablePlacement(WorkerLevel.Grid, cell, 1));
        tree.Bind<SharedProductRequest>("Request").Value = request;
        tree.Bind<SharedProductType>("Type").Value = Chair;
        tree.Bind<SharedProductVariant>("NoVariant");
        tree.SetValue("IdleRamp", 4);
        // ToList fixes the names as they are before the load. Both sides are sorted when compared,
        // so the same variables are required but in no particular order.
        var names = tree.All.Select(variable => variable.Name).ToList();

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("tree-variables"));
        Assert.True(LoadingScreen.Load(Stage, saves, "tree-variables"));
        // These frames let the loaded worker's tree start, as the skin checked last is handed over
        // only then.
        Stage.Step(3);

        var loaded = Manager.Workers.Single(each => each.NickName == "Remembers");
        var variables = TreeOf(loaded);
        Assert.Equal(names.Order(), variables.All.Select(variable => variable.Name).Order());
        var spot = Assert.IsType<GridCarryablePlacement>(
            ((SharedCarryablePlacement)variables.Find("HeldSpot")!).Value!.Value
        );
        Assert.Equal(cell, spot.Position);
        // The restored placement must be held once. A count of 0 would mean that it was read
        // without being taken, and 2 that the load took it twice.
        Assert.Equal(1, spot.ReferenceCount);
        Assert.Equal(request, ((SharedProductRequest)variables.Find("Request")!).Value);
        Assert.Equal(Chair, ((SharedProductType)variables.Find("Type")!).Value);
        Assert.Null(((SharedProductVariant)variables.Find("NoVariant")!).Value);
        // The skin object is made anew by the load; the tree is given it when it starts.
        Assert.Same(loaded.Skin!.SceneObject, ((SharedSceneObject)variables.Find("skin")!).Value);
    }

    /// <summary>
    /// Both trees hold near, but only the first holds far. Destroying the first worker must drop
    /// its own holds and no others: near goes from 2 to 1 and stays unreleased, while far goes from
    /// 1 to 0 and is released.
    /// </summary>
    [Fact]
    public void A_worker_that_goes_lets_go_of_every_placement_its_tree_held()
    {
        Booted.IntoFactory(Stage);
        var worker = WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Hauler);
        var cell = WorkerLevel.FreeOwnedCell();
        var near = new GridCarryablePlacement(WorkerLevel.Grid, cell, 0);
        var far = new GridCarryablePlacement(WorkerLevel.Grid, cell + new GridPosition(1, 0), 0);
        TreeOf(worker).Bind<SharedCarryablePlacement>("Near").SetValue(near);
        TreeOf(worker).Bind<SharedCarryablePlacement>("FallTarget").SetValue(far);
        // An offset of 1 starts the search for a cell four cells further along x than the default
        // does.
        var other = WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Hauler, offset: 1);
        TreeOf(other).Bind<SharedCarryablePlacement>("Near").SetValue(near);
        Assert.Equal(2, near.ReferenceCount);

        worker.SceneObject.Destroy();
        Stage.Step(2);

        Assert.Equal(1, near.ReferenceCount);
        Assert.False(near.IsReleased);
        Assert.Equal(0, far.ReferenceCount);
        Assert.True(far.IsReleased);
    }
}

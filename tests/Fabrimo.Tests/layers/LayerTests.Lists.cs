namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // The model's files that still use the presentation, one edge a line. Each is to be cut by having the model raise
    // an event or expose state that the presentation reads, or by moving a piece of presentation out of the model's
    // folders. The list only shrinks: a new edge fails the test, and so does a line whose edge is gone.
    private const string StillToCut = """
        construction/ConstructablePart.cs -> input
        construction/ConstructablePart.cs -> presentation
        construction/ConstructablePart.cs -> ui
        construction/constructables/ConstructableAssemblyOrder.Work.cs -> input
        construction/constructables/ConstructableAssemblyOrder.Work.cs -> presentation
        construction/constructables/ConstructableAssemblyOrder.Work.cs -> ui
        construction/constructables/ConstructableDisassemblyOrder.cs -> presentation
        construction/doors/Door.cs -> input
        construction/doors/Door.cs -> ui
        construction/furniture/DecorationItem.cs -> ui
        construction/furniture/FurnitureItem.cs -> input
        construction/furniture/FurnitureItem.cs -> presentation
        construction/furniture/RelaxationItem.cs -> ui
        construction/ghosts/AbstractMoveGhostBase.Dragging.cs -> input
        construction/ghosts/AbstractMoveGhostBase.Dragging.cs -> ui
        construction/ghosts/AbstractMoveGhostBase.cs -> input
        construction/ghosts/AbstractMoveGhostBase.cs -> presentation
        construction/ghosts/DoorMoveGhost.cs -> input
        construction/ghosts/MoveGhost.cs -> input
        construction/markers/AreaMarker.Template.cs -> input
        construction/markers/AreaMarker.Template.cs -> ui
        construction/markers/AreaMarker.cs -> input
        construction/markers/AreaMarker.cs -> ui
        construction/markers/AreaMarkerCorner.cs -> input
        construction/rooms/Room.Doors.cs -> ui
        construction/rooms/RoomManager.Objects.cs -> input
        construction/rooms/RoomManager.Objects.cs -> ui
        core/boot/BootScenes.cs -> frontend
        core/boot/BootScenes.cs -> presentation
        core/boot/BootScenes.cs -> ui
        core/boot/QVLevelSystem.cs -> tutorial
        core/level/LevelManager.cs -> presentation
        core/level/LevelManager.cs -> ui
        core/level/SystemManager.cs -> input
        core/level/SystemManager.cs -> tutorial
        core/managers/StaticManagers.cs -> input
        core/managers/StaticManagers.cs -> presentation
        core/managers/StaticManagers.cs -> ui
        core/settings/GameSettingsVideo.cs -> presentation
        core/settings/GameplaySettingsManager.cs -> presentation
        core/settings/QVGameSettingsGameplay.cs -> presentation
        core/templates/PrefabLibraryBase.cs -> ui
        machines/Machine.Arrows.cs -> presentation
        machines/Machine.Pointer.cs -> input
        machines/Machine.Pointer.cs -> ui
        machines/Machine.Presentation.cs -> presentation
        machines/MachineManagers.cs -> presentation
        machines/debris/Debris.cs -> presentation
        machines/distributor/JobDistributor.cs -> input
        machines/distributor/JobDistributor.cs -> presentation
        opponents/evil/EvilScene.cs -> tutorial
        opponents/evil/EvilScene.cs -> ui
        opponents/evil/gadgets/EvilKeyboard.cs -> input
        opponents/evil/gadgets/EvilKeyboard.cs -> presentation
        opponents/evil/gadgets/Portal.cs -> ui
        opponents/joke/JokeTemplates.cs -> ui
        opponents/joke/LazyPeteCarryable.cs -> presentation
        opponents/joke/LazyPeteStepOne.cs -> ui
        opponents/joke/LazyPeteStepTwo.cs -> ui
        opponents/joke/LazyPeteTelevision.cs -> ui
        opponents/quests/QuestTemplates.cs -> presentation
        opponents/quests/QuestTemplates.cs -> ui
        opponents/quests/pests/AreaPestCatcher.cs -> ui
        opponents/quests/pests/NetPestCatcher.cs -> input
        opponents/quests/pests/NetPestCatcher.cs -> presentation
        opponents/quests/pests/NetPestCatcherProjectile.cs -> ui
        opponents/quests/pests/Pest.cs -> ui
        opponents/quests/pests/SniperPestCatcher.cs -> input
        opponents/quests/tools/BaseConstructable.cs -> input
        opponents/quests/tools/BaseConstructable.cs -> presentation
        planning/nodes/NodeBase.Input.cs -> input
        planning/nodes/NodeBase.Input.cs -> presentation
        planning/nodes/NodeBase.cs -> input
        planning/nodes/NodeBase.cs -> presentation
        planning/nodes/NodeBase.cs -> ui
        planning/nodes/OperationNode.Navigation.cs -> input
        planning/nodes/OperationNode.Navigation.cs -> ui
        planning/nodes/OperationNode.Template.cs -> presentation
        planning/nodes/OperationNode.cs -> input
        planning/nodes/OperationNode.cs -> presentation
        planning/nodes/OperationNodeSlot.cs -> presentation
        planning/nodes/products/ProductNode.Input.cs -> input
        planning/nodes/products/ProductNode.Input.cs -> ui
        planning/nodes/products/ProductNode.Template.cs -> presentation
        planning/nodes/products/ProductNode.cs -> input
        planning/plans/Plan.Board.cs -> input
        planning/plans/Plan.Board.cs -> presentation
        planning/plans/Plan.Board.cs -> ui
        planning/plans/PlanNodes.cs -> presentation
        planning/plans/PlanningManager.Input.cs -> input
        planning/plans/PlanningManager.Nodes.cs -> input
        planning/plans/PlanningManager.cs -> input
        planning/plans/PlanningManager.cs -> presentation
        planning/widgets/OperationNodeUI.Layout.cs -> tutorial
        planning/widgets/OperationNodeUI.Layout.cs -> ui
        planning/widgets/OperationNodeUI.cs -> presentation
        planning/widgets/OperationNodeUI.cs -> tutorial
        planning/widgets/OperationNodeUI.cs -> ui
        planning/widgets/ProductNodeUI.Layout.cs -> tutorial
        planning/widgets/ProductNodeUI.Layout.cs -> ui
        planning/widgets/ProductNodeUI.cs -> presentation
        planning/widgets/ProductNodeUI.cs -> tutorial
        planning/widgets/ProductNodeUI.cs -> ui
        products/attributes/MaterialLibrary.cs -> presentation
        products/catalogue/StaticProductManager.cs -> presentation
        products/objects/AssemblyAnchor.cs -> ui
        products/objects/Product.Instance.cs -> presentation
        products/objects/Product.Instance.cs -> ui
        products/placements/FlyingProductPlacement.cs -> presentation
        products/variants/ProductVariant.cs -> presentation
        products/visuals/ProductTweens.cs -> ui
        products/visuals/StuckEffect.cs -> ui
        workers/looks/FactoryWorkerSkin.cs -> presentation
        workers/manager/WorkerManager.cs -> ui
        workers/work/construction/Construct.cs -> presentation
        workers/work/construction/MoveConstructablePart.cs -> presentation
        workers/work/construction/MoveConstructablePart.cs -> ui
        workers/worker/FactoryWorker.Appearance.cs -> presentation
        workers/worker/FactoryWorker.Appearance.cs -> ui
        workers/worker/FactoryWorker.EnergyBar.cs -> ui
        workers/worker/FactoryWorker.Skin.cs -> presentation
        world/grid/GridCarryablePlacement.cs -> presentation
        """;

    // Which model folders each model folder may use. Any other edge inside the model fails the test, and a folder
    // named here that its row no longer uses must be struck, so the table shrinks toward a ladder.
    private const string ModelMatrix = """
        core: containers save world products logistics machines workers planning construction economy opponents progression localisation platform
        containers: core save world
        save: core containers world economy platform
        world: core containers save products logistics construction economy progression localisation
        products: core containers save world logistics machines workers planning construction economy progression localisation
        logistics: core containers save world products machines workers construction economy opponents progression localisation
        machines: core containers save world products logistics workers planning construction economy progression localisation
        workers: core containers save world products logistics machines construction economy opponents progression localisation
        planning: core containers save products logistics machines workers economy progression localisation platform
        construction: core containers save world products logistics machines workers economy opponents progression localisation
        economy: core containers save world products logistics machines workers planning construction opponents progression localisation
        opponents: core containers save world products logistics machines workers planning construction economy progression localisation platform
        progression: core containers save world products logistics machines workers planning construction economy opponents localisation platform
        localisation: core containers workers platform
        platform: core containers save workers progression localisation
        """;
}

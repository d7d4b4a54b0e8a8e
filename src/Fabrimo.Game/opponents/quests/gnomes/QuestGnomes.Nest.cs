using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class QuestGnomes
{
    /// <summary>A cell of the plot where a few gnomes live; they warp about it until each is caught.</summary>
    public sealed class GnomeNest : Saveable
    {
        /// <summary>Cells tried for a nest before the plot is taken to have no room for it.</summary>
        public const int NestSearchTries = 200;

        /// <summary>The thumper's footprint, cells on a side.</summary>
        private const int ThumperCells = 2;

        private GridPosition nestPosition = GridPosition.Zero;
        private readonly List<Gnome> gnomes = [];
        private QuestGnomesData data;
        private QuestGnomes definition;

        public GnomeNest(QuestGnomesData data, QuestGnomes definition) =>
            (this.data, this.definition) = (data, definition);

        /// <summary>For the save registry only; a loaded nest is made by its quest, which binds it.</summary>
        public GnomeNest()
            : this(new QuestGnomesData(), new QuestGnomes()) { }

        public GridPosition NestPosition => nestPosition;

        public IReadOnlyList<Gnome> Gnomes => gnomes;

        public QuestGnomesData Data => data;

        /// <returns>Whether a free owned cell was found for the nest and its gnomes.</returns>
        public bool Start()
        {
            var count = definition.RandomGnomes;
            if (FindNestCell() is not { } cell)
                return false;
            nestPosition = cell;
            if (definition.GnomePrefab is { } template)
            {
                for (var i = 0; i < count; i++)
                    SpawnGnome(template, nestPosition);
            }
            return true;
        }

        private static GridPosition? FindNestCell()
        {
            if (Level.Get<LevelManager>().LevelGrid is not { } grid)
                return null;
            var land = Level.Get<AreaManager>();
            for (var i = 0; i < NestSearchTries; i++)
            {
                if (land.RandomOwnedArea is not { } area)
                    return null;
                var cell = area.RandomWorldPosition;
                if (LeavesRoomForThumper(grid, land, cell))
                    return cell;
            }
            return null;
        }

        /// <summary>
        /// A nest is made only where the thumper could be set down on it: the two by two cells from the nest on are
        /// free and owned to their far edge, and workers can walk there from the plot's gate.
        /// </summary>
        private static bool LeavesRoomForThumper(Grid grid, AreaManager land, GridPosition cell)
        {
            for (var x = 0; x <= ThumperCells; x++)
            for (var y = 0; y <= ThumperCells; y++)
            {
                var each = cell + new GridPosition(x, y);
                if (!land.IsOwned(each))
                    return false;
                if (
                    x < ThumperCells
                    && y < ThumperCells
                    && grid.GetCell(each) is not { IsFree: true, IsWalkable: true }
                )
                    return false;
            }
            return grid.IsGenerallyReachable(grid.GridToWorldPosition_Center(cell)) == true;
        }

        public Gnome SpawnGnome(Gnome template, GridPosition position)
        {
            var gnome = template.Instantiate();
            if (Level.Get<LevelManager>().LevelGrid is { } grid)
                gnome.PlaceOnNest(grid, position);
            else
                gnome.SetStartPosition(position);
            gnomes.Add(gnome);
            gnome.OnGnomeFound += OnGnomeFound;
            return gnome;
        }

        public void OnGnomeFound(Gnome gnome)
        {
            gnome.OnGnomeFound -= OnGnomeFound;
            gnomes.Remove(gnome);
        }

        /// <summary>Sends the gnomes still at large away, as the quest ends.</summary>
        public void Clear()
        {
            foreach (var gnome in gnomes)
            {
                if (gnome.IsAlive())
                    gnome.SceneObject.Destroy();
            }
            gnomes.Clear();
        }

        public override void Save(SaveData saved)
        {
            saved.Data.SetSaveableList(Key.gnomes, gnomes);
            nestPosition.Save(saved.Data.AddDataCollection(Key.nestPosition));
        }

        public override void Load(SaveData saved)
        {
            var d = saved.Data;
            nestPosition = d.TryGetDataCollection(Key.nestPosition) is { } cell
                ? GridPosition.Load(cell)
                : GridPosition.Zero;
            if (definition.GnomePrefab is not { } template)
                return;
            foreach (var record in d.GetSaveableList(Key.gnomes))
                SaveSystem.RegisterChild(SpawnGnome(template, nestPosition), record);
        }

        public override void ResolveReferences(SaveData saved) { }
    }
}

/*
 * Holds the state of a running gnome quest: its nests, the delivery of its thumper and the number
 * of gnomes it began with. StartQuest orders the thumper and fills the nests, while Load rebuilds
 * both from a save. A slam of the thumper reaches StunGnomes; a click on a stunned gnome then
 * makes its nest drop it. Completion and progress are worked out from the gnomes the nests still
 * list.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class QuestGnomes
{
    /// <summary>The nests and the thumper of a running gnome quest.</summary>
    public sealed class QuestGnomesData : QuestData
    {
        private QuestGnomes definition;
        private readonly LentToolDelivery thumper = new(Key.thumper, Key.thumperDeliveryTicket);
        private readonly List<GnomeNest> nests = [];
        /// <summary>
        /// Set once the nests are filled and saved with the quest, because the nests list only the
        /// gnomes still uncaught and cannot give the starting number back.
        /// </summary>
        private int startGnomes;

        public QuestGnomesData(QuestGnomes definition) => this.definition = definition;

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestGnomesData()
            : this(new QuestGnomes()) { }

        public QuestGnomes Definition => definition;

        public TemporaryConstructable? Thumper => thumper.Tool;

        public IReadOnlyList<GnomeNest> Nests => nests;

        public int StartGnomes => startGnomes;

        public DeliveryTicket? ThumperDeliveryTicket => thumper.Ticket;

        /// <summary>
        /// Counted afresh on each read, so it falls as soon as a nest removes a found gnome.
        /// </summary>
        public int GnomeCount
        {
            get
            {
                var count = 0;
                foreach (var nest in nests)
                    count += nest.Gnomes.Count;
                return count;
            }
        }

        public override void StartQuest()
        {
            thumper.Order(definition.ThumperPrefab);
            for (var i = 0; i < definition.GnomeNests; i++)
            {
                var nest = new GnomeNest(this, definition);
                // A plot with no free cell to be found has no room for this nest.
                if (nest.Start())
                    nests.Add(nest);
            }
            // Must follow the loop, as nests without room are left out: with 3 nests of 2 to 4
            // gnomes it is 6 to 12, or less if a nest failed.
            startGnomes = GnomeCount;
        }

        public override void DisposeQuestData()
        {
            // This empties the gnome lists, so afterwards IsCompleted is true even if gnomes were
            // never caught.
            foreach (var nest in nests)
                nest.Clear();
            thumper.Dispose();
        }

        public override bool IsCompleted() => GnomeCount == 0;

        /// <summary>A quest whose nests held no gnome at all is done.</summary>
        public override float GetProgress() => startGnomes == 0 ? 1 : (startGnomes - GnomeCount) / (float)startGnomes;

        public override string GetProgressText() => $"{startGnomes - GnomeCount} / {startGnomes}";

        public override SceneObject? WidgetTemplate => definition.Widget;

        /// <summary>Stuns the gnomes strictly inside the radius, and startles the workers there.</summary>
        public void StunGnomes(Vector3 position, float radius)
        {
            // Compared with squared distances: a radius of 10 gives 100, so a gnome 6 cells'
            // length along and 8 across, at exactly 100, stays awake.
            var reach = radius * radius;
            foreach (var nest in nests)
            {
                foreach (var gnome in nest.Gnomes)
                {
                    if (gnome.IsAlive() && Vector3.DistanceSquared(gnome.Transform.Position, position) < reach)
                        gnome.Stun();
                }
            }
            // The gnomes are stunned by now; without a worker manager only the jump is skipped.
            if (!Level.TryGet<WorkerManager>(out var workers))
                return;
            foreach (var worker in workers.Workers)
            {
                if (Vector3.DistanceSquared(worker.Transform.Position, position) < reach)
                    worker.ForceJump();
            }
        }

        public void ThumperDeliveryArrived(DeliveryVehicle vehicle) => thumper.Arrived(vehicle);

        public override void Save(SaveData data)
        {
            var d = data.Data;
            thumper.Save(d);
            d.SetInt(Key.startGnomes, startGnomes);
            d.SetSaveableList(Key.nests, nests);
        }

        public override void Load(SaveData data)
        {
            var d = data.Data;
            thumper.Load(d);
            startGnomes = d.GetIntOrDefault(Key.startGnomes, 0);
            foreach (var saved in d.GetSaveableList(Key.nests))
            {
                // The nest's Load takes the gnome prefab from the definition, so the nest has to
                // be bound to this quest's own before its record is registered.
                var nest = new GnomeNest(this, definition);
                SaveSystem.RegisterChild(nest, saved);
                nests.Add(nest);
            }
        }

        public override void ResolveReferences(SaveData data) => thumper.ResolveReferences(data.Data);
    }
}

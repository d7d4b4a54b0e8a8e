/*
 * Runs the pest control quest: the asset class holds the tuning and draws the number of pests, and
 * its nested data class keeps the state of one running quest. StartQuest spawns the pests, orders
 * the catcher's delivery and starts the respawn timer; from then on RespawnPest adds waves and
 * PestStopped removes caught pests, each restarting that timer. The list of live pests decides
 * both completion and progress. Loading takes two steps, Load for plain values and pest ids, then
 * ResolveReferences for the pests, the ticket and the timer. DisposeQuestData undoes the
 * subscriptions and stops what is left.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Pests overrun the workshop, as many as its floor holds; a catcher comes by truck, and more pests come while some
/// are still loose. Done when none is left.
/// </summary>
public sealed class QuestPestControl : Quest
{
    /// <summary>How often a spawn point on the plot's edge is drawn again before the pest is left where it fell.</summary>
    public const int BorderAttempts = 20;

    [Authored]
    private Pest? pestPrefab;

    [Authored]
    private PestCatcher? catcherPrefab;

    [Authored]
    private SceneObject? widget;

    [Authored]
    private float floorTilesPerPest = 100;

    [Authored]
    private int maxPests = 20;

    [Authored]
    private Duration respawnTimeLow = new(60);

    [Authored]
    private Duration respawnTimeHigh = new(120);

    public Pest? PestPrefab => pestPrefab;

    public PestCatcher? CatcherPrefab => catcherPrefab;

    public SceneObject? Widget => widget;

    public Duration RespawnTimeLow => respawnTimeLow;

    public Duration RespawnTimeHigh => respawnTimeHigh;

    public override IEnumerable<IConstructable> ToolTemplates => catcherPrefab is null ? [] : [catcherPrefab];

    public override QuestData CreateQuestData() => new QuestPestControlData(this);

    /// <summary>One pest for every so many floor cells, up to the cap, give or take a fifth.</summary>
    public int GetRandomPestAmount()
    {
        // With 100 tiles per pest, 1000 floor cells give p = 10 and a result from 8 to 12. The cap
        // comes before the spread, so a cap of 20 can still yield up to 24. A small floor of 40
        // cells gives 0.32 to 0.48, which rounds to no pests, as does a level without a room
        // manager.
        var floor = Level.TryGet<RoomManager>(out var rooms) ? rooms.ConcreteFloorCount : 0;
        var p = floor / floorTilesPerPest;
        if (p > maxPests)
            p = maxPests;
        return (int)Math.Round(Rng.Range(0.8f * p, 1.2f * p), MidpointRounding.ToEven);
    }

    public sealed class QuestPestControlData : QuestData
    {
        private QuestPestControl definition;
        private readonly List<Pest> livePests = [];
        /// <summary>
        /// Serves both as the base for progress and as the ceiling that respawning fills up to.
        /// </summary>
        private int startPests;
        /// <summary>
        /// Set only while the delivery is on its way; arrival and disposal clear it, and a save
        /// then writes no ticket.
        /// </summary>
        private DeliveryTicket? catchersDeliveryTicket;
        private TemporaryConstructable catcher = new();
        private readonly CallbackTimer respawnTimer;
        /// <summary>
        /// The game time at which the timer is due, kept beside it so that a save can restore the
        /// remaining wait.
        /// </summary>
        private Timestamp nextRespawn;
        /// <summary>
        /// Size of the next wave, which doubles from wave to wave and falls back to 1 on each
        /// catch.
        /// </summary>
        private int respawnRamp = 1;

        // The ids of the saved live pests, read with the quest so that a loaded pest that starts before the references
        // are resolved can already tell it belongs here.
        private readonly HashSet<string> loadedPestIds = new(StringComparer.Ordinal);

        public QuestPestControlData(QuestPestControl definition)
        {
            this.definition = definition;
            // Both places that start this timer set its delay first, so the 1 given here is not
            // the wait between waves.
            respawnTimer = new CallbackTimer(
                1,
                scaledTime: true,
                RespawnPest,
                Level.TryGet<QuestManager>(out var owner) ? owner : null
            );
        }

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestPestControlData()
            : this(new QuestPestControl()) { }

        public QuestPestControl Definition => definition;

        public TemporaryConstructable Catcher => catcher;

        public IReadOnlyList<Pest> LivePests => livePests;

        public int StartPests => startPests;

        public int RespawnRamp => respawnRamp;

        public Timestamp NextRespawn => nextRespawn;

        public DeliveryTicket? CatchersDeliveryTicket => catchersDeliveryTicket;

        /// <summary>
        /// Between Load and ResolveReferences the ids give the answer; afterwards they are cleared
        /// and the live list does.
        /// </summary>
        public bool Load_IsPartOfQuest(Pest pest) => livePests.Contains(pest) || loadedPestIds.Contains(pest.Id);

        public override void StartQuest()
        {
            startPests = definition.GetRandomPestAmount();
            for (var i = 0; i < startPests; i++)
                SpawnPest();
            if (Level.TryGet<DeliveryManager>(out var deliveries))
            {
                catchersDeliveryTicket = deliveries.QueueGenericDelivery(LoadingBay.BayType.Import);
                catchersDeliveryTicket.OnDeliveryArrived += CatcherDeliveryArrived;
            }
            catcher = new TemporaryConstructable();
            if (definition.CatcherPrefab is { } template)
                catcher.Initialize(template);
            SetRespawnTimer();
        }

        public override void DisposeQuestData()
        {
            respawnTimer.Cancel();
            foreach (var pest in livePests.ToList())
            {
                // Unsubscribing has to come before Stop: PestStopped would otherwise start the
                // respawn timer just cancelled. The loop runs over a copy, so the live list may
                // change meanwhile.
                pest.OnStopped -= PestStopped;
                if (pest.IsAlive())
                    pest.Stop();
            }
            livePests.Clear();
            if (catchersDeliveryTicket is { } ticket)
                ticket.OnDeliveryArrived -= CatcherDeliveryArrived;
            catchersDeliveryTicket = null;
            if (Level.TryGet<ConstructableManager>(out var constructables))
                constructables.DiscardTemporaryConstructable(catcher);
        }

        public override bool IsCompleted() => livePests.Count == 0;

        /// <summary>A quest that began without pests is done from the start.</summary>
        public override float GetProgress() => startPests <= 0 ? 1 : 1 - livePests.Count / (float)startPests;

        public override string GetProgressText() => $"{Math.Max(0, startPests - livePests.Count)}/{startPests}";

        public override SceneObject? WidgetTemplate => definition.Widget;

        public void ResetRespawnTimer()
        {
            respawnRamp = 1;
            SetRespawnTimer();
        }

        private void SpawnPest()
        {
            if (definition.PestPrefab is not { } template)
                return;
            var pest = template.Instantiate(RandomBorderPosition(), Quaternion.Identity);
            // Subscribed here and again in ResolveReferences for loaded pests; without it a caught
            // pest would stay in the list and the quest could not complete.
            pest.OnStopped += PestStopped;
            livePests.Add(pest);
        }

        /// <summary>
        /// A point on the edge of the level's grid; one that is not walkable, where the land around holds woods or
        /// sheds, is drawn again a few times before it is taken anyway.
        /// </summary>
        private static Vector3 RandomBorderPosition()
        {
            if (Level.Get<LevelManager>().LevelGrid is not { } grid)
                return Vector3.Zero;
            var cell = GridPosition.Zero;
            for (var attempt = 0; attempt < BorderAttempts; attempt++)
            {
                // The upper bound is exclusive, so each of the four sides is equally likely,
                // whatever its length; on a grid 40 high, case 1 gives row 39.
                cell = Rng.Range(0, 4) switch
                {
                    0 => new GridPosition(Rng.Range(0, grid.Width), 0),
                    1 => new GridPosition(Rng.Range(0, grid.Width), grid.Height - 1),
                    2 => new GridPosition(0, Rng.Range(0, grid.Height)),
                    _ => new GridPosition(grid.Width - 1, Rng.Range(0, grid.Height)),
                };
                if (grid.GetCell(cell) is { IsWalkable: true })
                    break;
            }
            // If no attempt found a walkable cell, this is the last one drawn. A pest there stops
            // itself once it tries to set off, and so counts as caught.
            return grid.GridToWorldPosition_Center(cell);
        }

        private void SetRespawnTimer()
        {
            var d = Duration.Lerp(definition.RespawnTimeLow, definition.RespawnTimeHigh, Rng.Value);
            // Cancelling first leaves one wave pending at a time. The wait lies between the low
            // and high durations: a draw of 0.5 takes the middle, 90 for the defaults 60 and 120.
            respawnTimer.Cancel();
            respawnTimer.SetDelay(d);
            respawnTimer.Start();
            nextRespawn = Now + d;
        }

        private static Timestamp Now => Level.TryGet<TimeManager>(out var time) ? time.CurrentTime : default;

        internal void RespawnPest()
        {
            // Returning without a restart ends the waves once no pest is left.
            if (IsCompleted())
                return;
            var r = respawnRamp;
            // This wave uses the old value and the next one twice as much: 1, 2, 4 and so on up to
            // 128, where doubling stops.
            if (r <= 127)
                respawnRamp = 2 * r;
            // With 10 starting pests, 3 live and a wave of 4, all four come and make 7; the next
            // wave of 8 adds only three. The ramp grows even if the ceiling cuts a wave short.
            for (var added = 0; added < r && livePests.Count < startPests; added++)
                SpawnPest();
            SetRespawnTimer();
        }

        private void PestStopped(Pest pest)
        {
            pest.OnStopped -= PestStopped;
            livePests.Remove(pest);
            // Each catch puts off the next wave by a full new wait and shrinks it to one pest, so
            // steady catching holds reinforcements back.
            respawnRamp = 1;
            SetRespawnTimer();
        }

        private void CatcherDeliveryArrived(DeliveryVehicle vehicle)
        {
            // The handler is removed and the ticket dropped before the catcher is handed over, so
            // one ticket delivers it once.
            if (catchersDeliveryTicket is { } ticket)
                ticket.OnDeliveryArrived -= CatcherDeliveryArrived;
            catchersDeliveryTicket = null;
            catcher.Deliver(vehicle);
        }

        public override void Save(SaveData data)
        {
            var d = data.Data;
            d.SetInt(Key.startPests, startPests);
            if (catchersDeliveryTicket is not null)
                d.SetSaveableReference(Key.catchersDeliveryTicket, catchersDeliveryTicket);
            d.SetSaveableReferenceList(Key.livePests, livePests);
            d.SetSaveable(Key.catcher, catcher);
            d.SetSaveableStruct(Key.nextRespawn, nextRespawn);
            d.SetInt(Key.respawnRamp, respawnRamp);
        }

        public override void Load(SaveData data)
        {
            var d = data.Data;
            startPests = d.GetIntOrDefault(Key.startPests, 0);
            if (d.GetSaveable(Key.catcher) is { } record)
            {
                catcher = new TemporaryConstructable();
                SaveSystem.RegisterChild(catcher, record);
            }
            d.LoadStruct(Key.nextRespawn, ref nextRespawn);
            respawnRamp = d.GetIntOrDefault(Key.respawnRamp, 1);
            loadedPestIds.Clear();
            // Only the ids are read here, as the pests themselves are resolved later; SimpleStart
            // of a loaded pest may ask for them before that.
            if (d.HasSimple(Key.livePests) && d.GetSerializableData(Key.livePests) is QVSerializableStringListData ids)
            {
                foreach (var id in ids.value)
                {
                    if (!string.IsNullOrEmpty(id))
                        loadedPestIds.Add(id);
                }
            }
        }

        public override void ResolveReferences(SaveData data)
        {
            var d = data.Data;
            if (d.ContainsKey(Key.catchersDeliveryTicket))
            {
                catchersDeliveryTicket = d.GetSaveableReference<DeliveryTicket>(
                    Key.catchersDeliveryTicket,
                    allowNull: true
                );
                if (catchersDeliveryTicket is not null)
                    catchersDeliveryTicket.OnDeliveryArrived += CatcherDeliveryArrived;
            }
            // Saved references that resolve to no pest are skipped, so they do not hold up
            // completion.
            livePests.Clear();
            foreach (var pest in d.GetSaveableReferenceList<Pest>(Key.livePests, allowNull: true))
            {
                if (pest is null)
                    continue;
                pest.OnStopped += PestStopped;
                livePests.Add(pest);
            }
            loadedPestIds.Clear();
            respawnTimer.Cancel();
            // A wave due 30 seconds after the saved time waits those 30 seconds again; one already
            // overdue gets a delay of 0 instead of a negative one.
            respawnTimer.SetDelay(Math.Max(0, (nextRespawn - Now).RealTimeSeconds));
            respawnTimer.Start();
        }
    }
}

using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Mould sprouts in a few rooms and keeps spreading; the workshop gets a disinfector, which kills the mould of the room
/// it stands in and has to be moved from room to room. Done when no patch is left.
/// </summary>
public sealed class QuestMold : Quest
{
    [Authored]
    private int maxInfectedRooms = 3;

    [Authored]
    private int infectOneRoomOf = 3;

    [Authored]
    private MoldDesinfector? desinfectorPrefab;

    [Authored]
    private SceneObject? widget;

    /// <summary>Takes the infected share, as a whole percentage.</summary>
    [Authored]
    private StringId progressText = new("");

    public int MaxInfectedRooms => maxInfectedRooms;

    public int InfectOneRoomOf => infectOneRoomOf;

    public MoldDesinfector? DesinfectorPrefab => desinfectorPrefab;

    public SceneObject? Widget => widget;

    public StringId ProgressText => progressText;

    public override IEnumerable<IConstructable> ToolTemplates => desinfectorPrefab is null ? [] : [desinfectorPrefab];

    public override QuestData CreateQuestData() => new QuestMoldData(this);

    /// <summary>One room in so many, at least one and at most the cap.</summary>
    public int RoomsToInfect(int rooms)
    {
        var n = infectOneRoomOf == 0 ? 0 : rooms / infectOneRoomOf;
        return Math.Max(1, Math.Min(n, maxInfectedRooms));
    }

    /// <summary>The infected share as the progress line shows it: in whole percent, rounded up.</summary>
    public static string PercentText(float share) => $"{(int)MathF.Ceiling(share * 100 - 1e-4f)}%";

    /// <summary>The disinfector of a running mould quest; the patches themselves belong to the rooms.</summary>
    public sealed class QuestMoldData : QuestData
    {
        private QuestMold definition;
        private readonly LentToolDelivery desinfector = new(Key.desinfector, Key.desinfectorDeliveryTicket);

        public QuestMoldData(QuestMold definition) => this.definition = definition;

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestMoldData()
            : this(new QuestMold()) { }

        public QuestMold Definition => definition;

        public TemporaryConstructable? Desinfector => desinfector.Tool;

        public DeliveryTicket? DesinfectorDeliveryTicket => desinfector.Ticket;

        private static RoomManager Rooms => Level.Get<RoomManager>();

        public override void StartQuest()
        {
            Rooms.InfectRooms(definition.RoomsToInfect(Rooms.Rooms.Count));
            desinfector.Order(definition.DesinfectorPrefab);
        }

        public override void DisposeQuestData()
        {
            desinfector.Dispose();
            if (Level.TryGet<RoomManager>(out var rooms))
                rooms.ClearMold();
        }

        public override bool IsCompleted() => Rooms.IsMoldCleared;

        public override float GetProgress() => Rooms.InfectionPercent;

        public override string GetProgressText() =>
            Localisation.Manager.Format(definition.ProgressText, PercentText(Rooms.InfectionPercent));

        public override SceneObject? WidgetTemplate => definition.Widget;

        public void DesinfectorDeliveryArrived(DeliveryVehicle vehicle) => desinfector.Arrived(vehicle);

        public override void Save(SaveData data) => desinfector.Save(data.Data);

        public override void Load(SaveData data) => desinfector.Load(data.Data);

        public override void ResolveReferences(SaveData data) => desinfector.ResolveReferences(data.Data);
    }
}

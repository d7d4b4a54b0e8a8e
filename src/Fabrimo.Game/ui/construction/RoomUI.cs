/*
 * Shows the figures of one room, or of all break rooms together, in one of three views. SetRoom is
 * the way in: it moves the event subscriptions to the new room, picks the view from the kind of
 * room, then fills and shows it. From then on the room's events call UpdateContent, which reads
 * every figure afresh from the room. The per-frame update handles only the recovery bar, its label
 * and whether the card is visible in the current camera mode.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The small panel of the picked room: its comfort figures, a break room's break points, or with no room the free
/// break points of all break rooms. It follows the room's events until another is set, and shows only in the live camera.
/// </summary>
public sealed partial class RoomUI : UIView
{
    public enum RoomUIType
    {
        /// <summary>
        /// The value before the first SetRoom: UpdateContent has no case for it, and
        /// UpdateVisibility would hide all three views.
        /// </summary>
        None = 0,
        ComfortDisplay = 1,
        BreakroomDisplay = 2,
        BreakroomSummaryDisplay = 3,
    }

    /// <summary>The room's own constant for "per day".</summary>
    public const string PerDayString = "S_WORKER_MANAGEMENT_PER_DAY";

    [Authored]
    public SceneObject baseUI = null!;

    [Authored]
    public UIView uiViewComfortDisplay = null!;

    [Authored]
    public GlobalizedText textNoiseValue = null!;

    [Authored]
    public TextStyleComponent textStyleNoise = null!;

    [Authored]
    public GlobalizedText textComfortValue = null!;

    [Authored]
    public TextStyleComponent textStyleComfort = null!;

    [Authored]
    public GlobalizedText textMoodValue = null!;

    [Authored]
    public TextStyleComponent textStyleMood = null!;

    [Authored]
    public TextStyle? styleNormal;

    [Authored]
    private TextStyle? stylePositiv;

    [Authored]
    private TextStyle? styleNegativ;

    [Authored]
    public UIView uiViewBreakRoomSummary = null!;

    [Authored]
    public GlobalizedText textSummaryValue = null!;

    [Authored]
    public UIView uiViewBreakRoom = null!;

    [Authored]
    public GlobalizedText regenerationText = null!;

    [Authored]
    private GlobalizedText capacityCurrentText = null!;

    [Authored]
    public GlobalizedText capacityMaxText = null!;

    [Authored]
    private GlobalizedText workersCurrentText = null!;

    [Authored]
    private GlobalizedText workersReservationText = null!;

    [Authored]
    public Image regenerationFill = null!;

    [Authored]
    public SceneObject? increasingEffect;

    [Authored]
    public TweenEffectRunner? canEffect;

    /// <summary>
    /// Optional: without it a gained point only refreshes the figures.
    /// </summary>
    [Authored]
    private TweenEffectRunner? cupEffect;

    [Authored]
    private TweenEffectRunner? workerEffect;

    /// <summary>
    /// Picked in SetRoom alone; the room's events refresh the figures within the picked view.
    /// </summary>
    private RoomUIType roomUIType;
    /// <summary>
    /// Null both before the first SetRoom and in the summary, so the type has to tell the two
    /// apart.
    /// </summary>
    private Room? room;

    public Room? CurrentRoom => room;

    public RoomUIType Type => roomUIType;

    /// <summary>A room to follow, or null for the summary of all break rooms.</summary>
    public void SetRoom(Room? newRoom)
    {
        // Must come before the field changes, as it detaches from the room still held there. It
        // also keeps a room that is set twice from calling each handler twice.
        Unsubscribe();
        room = newRoom;
        if (room is not null)
        {
            room.OnPointGenerated += RelaxationPointGained;
            room.OnPointUsed += RelaxationPointUsed;
            room.OnPointReserved += RelaxationPointReserved;
            room.OnBreakersChanged += UpdateContent;
            room.OnContentsUpdated += UpdateContent;
        }
        roomUIType = room switch
        {
            null => RoomUIType.BreakroomSummaryDisplay,
            { IsPotentialBreakRoom: true } => RoomUIType.BreakroomDisplay,
            _ => RoomUIType.ComfortDisplay,
        };
        // The figures are written before the views are switched, so the new view does not appear
        // with the last room's values.
        UpdateContent();
        UpdateVisibility();
    }

    public void UpdateContent()
    {
        switch (roomUIType)
        {
            case RoomUIType.ComfortDisplay when room is not null:
                var noise = room.NegativeComfortPoints;
                var comfort = room.PositiveComfortPoints;
                var mood = room.PotentialComfortPoints;
                // Noise counts only below zero: -12 is written as it is in the negative style,
                // while zero or more becomes a plain "0".
                SetValue(
                    textNoiseValue,
                    textStyleNoise,
                    noise < 0 ? N0(noise) : "0",
                    noise < 0 ? styleNegativ : styleNormal
                );
                SetValue(
                    textComfortValue,
                    textStyleComfort,
                    comfort > 0 ? N0(comfort) : "0",
                    comfort > 0 ? stylePositiv : styleNormal
                );
                // Unlike the two figures above, mood is written whatever its sign. The good style
                // starts at 1 and the bad one below 0; from 0 up to 1 the style stays normal.
                SetValue(
                    textMoodValue,
                    textStyleMood,
                    N0(mood),
                    mood switch
                    {
                        >= 1 => stylePositiv,
                        < 0 => styleNegativ,
                        _ => styleNormal,
                    }
                );
                break;
            case RoomUIType.BreakroomDisplay when room is not null:
                capacityCurrentText.SetStringText(N0(room.AvailableRelaxationPoints));
                capacityMaxText.SetStringText(N0(room.PotentialRelaxationPoolSize));
                regenerationText.SetStringText(
                    N0(room.PotentialRelaxationGenerationRate)
                        + " "
                        + QVGeneratedLocalizationManager.GetText(PerDayString, "/ d")
                );
                workersReservationText.SetStringText(N0(room.ReservedRelaxationPoints));
                // Reserved points are counted here as well as in their own row: 2 workers on break
                // and 1 reserved point give "3" here and "1" there.
                workersCurrentText.SetStringText(
                    (room.GetWorkersOnBreak() + room.ReservedRelaxationPoints).ToString(Localisation.Manager.Culture)
                );
                break;
            // With no room there is no subscription, so this sum is taken when SetRoom or another
            // caller asks for it, not on a room's event.
            case RoomUIType.BreakroomSummaryDisplay:
                var free = 0;
                foreach (var breakRoom in Level.Get<RoomManager>().BreakRooms)
                    free += breakRoom.AvailableRelaxationPoints;
                textSummaryValue.SetStringText(N0(free));
                break;
        }
    }

    public void UpdateVisibility()
    {
        SetShown(uiViewComfortDisplay, roomUIType == RoomUIType.ComfortDisplay);
        SetShown(uiViewBreakRoom, roomUIType == RoomUIType.BreakroomDisplay);
        SetShown(uiViewBreakRoomSummary, roomUIType == RoomUIType.BreakroomSummaryDisplay);
    }

    /// <summary>
    /// The count passed in is not used; the figures come from the room's own state.
    /// </summary>
    public void RelaxationPointGained(int points)
    {
        cupEffect?.Run(this);
        UpdateContent();
    }

    public void RelaxationPointUsed(int points) => UpdateContent();

    public void RelaxationPointReserved()
    {
        workerEffect?.Run(this);
        UpdateContent();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (roomUIType == RoomUIType.BreakroomDisplay && room is not null)
        {
            // Progress is polled here because none of the subscribed events reports it. At 7 of 10
            // points the bar follows the progress and the label shows; at 10 of 10 the label goes
            // and the bar keeps its last amount.
            var filling = room.CurrentRelaxationPoints < room.PotentialRelaxationPoolSize;
            if (filling)
                regenerationFill.FillAmount = room.CurrentRelaxationGenerationProgress;
            if (increasingEffect is not null && increasingEffect.ActiveSelf != filling)
                increasingEffect.SetActive(filling);
        }
        // A missing mode switch fails the pattern and so counts as not live, which hides the card.
        var live = Level.Get<LevelManager>().ModeSwitch is { TargetMode: ViewMode.Live };
        // Compared first, so that the card is switched only on a change and not on every frame.
        if (baseUI.ActiveSelf != live)
            baseUI.SetActive(live);
    }

    protected override void OnDestroying()
    {
        // The room's events would otherwise keep a reference to the destroyed panel and go on
        // calling it.
        Unsubscribe();
        base.OnDestroying();
    }

    /// <summary>
    /// Must mirror the subscriptions in SetRoom one for one. It leaves the room field as it is;
    /// running it twice does no more, since removing an absent handler has no effect.
    /// </summary>
    private void Unsubscribe()
    {
        if (room is null)
            return;
        room.OnPointGenerated -= RelaxationPointGained;
        room.OnPointUsed -= RelaxationPointUsed;
        room.OnPointReserved -= RelaxationPointReserved;
        room.OnBreakersChanged -= UpdateContent;
        room.OnContentsUpdated -= UpdateContent;
    }

    private static void SetValue(GlobalizedText text, TextStyleComponent style, string value, TextStyle? textStyle)
    {
        text.SetStringText(value);
        style.TextStyle = textStyle;
    }

    private static void SetShown(UIView view, bool shown)
    {
        if (shown)
            view.Show();
        else
            view.Hide();
    }

    /// <summary>
    /// Rounds to a whole number with the group separators of the game's culture, so 1234 reads
    /// "1,234" in English.
    /// </summary>
    private static string N0(float value) => value.ToString("N0", Localisation.Manager.Culture);
}

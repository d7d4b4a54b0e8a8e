using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>A new evil factory, entered from the main menu's New Game, and the calls and goods its story hears of.</summary>
internal static class EvilFixture
{
    public static EvilStoryManager Story => EvilModeManager.Instance.StoryManager;

    public static EvilChallengeManager Challenges => EvilModeManager.Instance.ChallengeManager;

    public static OpponentManager Hierarchy => EvilModeManager.Instance.OpponentManager;

    public static PhoneManager Calls => Level.Get<PhoneManager>();

    public static TimeManager Clock => Level.Get<TimeManager>();

    public static void Open(Stage stage) => EvilTour.IntoNewEvilFactory(stage);

    /// <summary>Rings through every call that is waiting, answers each and closes its box; returns what each said.</summary>
    public static List<string> AnswerAll(Stage stage)
    {
        var said = new List<string>();
        while (Calls.PendingCallCount > 0 || Calls.Phone!.Busy)
        {
            stage.RunUntil(() => Calls.Phone!.Busy, 30);
            Calls.Phone!.TakeCall();
            stage.Step(2);
            var box = SceneObject.FindFirst<PhoneCallTextBox>()!;
            said.Add(box.dialogueText!.StringId?.Internal ?? "");
            box.acceptButton!.OnClick.Invoke();
            stage.Step(2);
        }
        return said;
    }

    /// <summary>Closes whatever level-up pop-up the story opened.</summary>
    public static int ClosePopUps(Stage stage)
    {
        var closed = 0;
        while (SceneObject.FindFirst<LevelPopUp>() is { } popUp)
        {
            popUp.OnClose();
            stage.Step(2);
            closed++;
        }
        return closed;
    }

    private static int exports;

    /// <summary>A truck leaves with this many stools, from a spot of the floor of their own.</summary>
    public static void Export(int amount)
    {
        var stools = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        var stack = ProductStack.CreateOnFloor(
            new ProductRequest(stools, new ProjectPart()),
            amount,
            new(118 + 2 * (exports++ % 4), 24)
        ) ?? throw new InvalidOperationException("No room on the floor for the stools");
        Level.Get<DeliveryManager>().RaiseCarryablesExported([stack]);
    }

    /// <summary>The clock at the end of the given game day, counted from 0 at the start.</summary>
    public static void EndDay(int days)
    {
        Clock.currentTime = days * TimeManager.Constants.RealtimeSecondsPerDay;
        Story.OnDayEnded();
    }
}

/*
 * Drives a scene of interface controls through one scripted run and checks the panel or the figure
 * after nearly each step. Play repeats the name and product steps for each entry of
 * ServicesLanguage.All, then works the slider, the scrollbar and the dust toggle, with Walk called
 * before and after the toggle. State carries over between steps: the last language stays chosen,
 * and both walks go at the speed the slider was left on.
 */
namespace Fabrimo.Dev;

/// <summary>
/// Every control in five scripts: the player picks a language, types a name in it, scrolls to a product and picks it,
/// then sets the speed, drags the list and sends a figure walking round a wall, raising dust.
/// </summary>
public sealed class ServicesTour : Tour
{
    public override string Name => "services";

    public override void Play(Stage stage)
    {
        stage.Resize(1600, 900);
        ServicesSample.Load();
        var panel = SceneObject.FindFirst<ServicesPanel>()!;
        var walker = SceneObject.FindFirst<Walker>()!;
        var player = stage.Player;

        foreach (var language in ServicesLanguage.All)
        {
            player.Click(language.Name).See(language.Title).See(language.Walk);
            Expect(panel.Languages.ActiveToggle!.GetComponentInChildren<TextLabel>()!.Text == language.Name);

            // From the second pass on the field still holds the previous name; selecting it all
            // lets the new text replace it, or the exact comparison below would fail.
            player.Click(panel.NameField).PressKey(KeyCode.LeftControl, KeyCode.A);
            // A language with a reading is composed: the reading must show in the field before
            // Confirm puts the final text in its place.
            if (language.Reading is { } reading)
            {
                player.Compose(reading);
                Expect(panel.NameField.TextComponent!.Text.Contains(reading));
                stage.Picture($"{language.Name}-composing");
                player.Confirm(language.Typed);
            }
            else
                player.Type(language.Typed);
            player.PressKey(KeyCode.Return);
            Expect(panel.NameField.Text == language.Typed && !panel.NameField.IsEditing);

            player.Click(language.Products[^1]);
            Expect(panel.ChosenText == $"{language.Chosen}: {language.Products[^1]}");
            // Position 1 is the top of the list and 0 the bottom, so a value under 0.5 shows that
            // the list moved down to its last product.
            Expect(panel.Products.VerticalNormalizedPosition < 0.5f);
            stage.Picture(language.Name);

            player.Scroll(panel.Products, 20);
            Expect(panel.Products.VerticalNormalizedPosition == 1);
        }

        var handle = panel.Speed.HandleRect!.SceneObject;
        player.DragBy(handle, new(-1000, 0));
        Expect(panel.Speed.Value == panel.Speed.MinValue);
        player.DragBy(handle, new(1000, 0));
        Expect(walker.Speed == panel.Speed.MaxValue);

        var bar = panel.Products.VerticalScrollbar!;
        player.DragBy(bar.HandleRect!.SceneObject, new(0, -400));
        Expect(bar.Value < 1e-3f && panel.Products.VerticalNormalizedPosition < 1e-3f);
        player.Swipe(ServicesLanguage.All[^1].Products[^3], ServicesLanguage.All[^1].Products[^1]);
        player.Scroll(panel.Products, 20);

        Walk(stage, walker, panel, "walking");
        player.Click(panel.Dust.SceneObject);
        Expect(!panel.Dust.IsOn && !walker.RaisesDust);
        Walk(stage, walker, panel, "walking-back");
    }

    private static void Walk(Stage stage, Walker walker, ServicesPanel panel, string picture)
    {
        var trips = walker.Trips;
        var goal = walker.Goal;
        stage.Player.Click(panel.Language.Walk);
        stage.RunUntil(() => walker.IsWalking, 2, "the walker to set off");
        // A straight way needs only two points; a third, and one more than 2 off in X, show a
        // detour.
        var route = walker.Route!.Points;
        Expect(route.Count > 2 && route.Any(point => MathF.Abs(point.X) > 2));

        // The animator hears of the speed in the frame after the figure sets off.
        stage.Step(2);

        var dust = 0;
        var nearlyThere = false;
        // The condition also checks the walk: its expectations run at each poll, and it ends the
        // wait once the figure stops.
        stage.RunUntil(
            () =>
            {
                Expect(!ServicesSample.IsInWall(walker.Transform.Position));
                Expect(walker.Animator.CurrentState().IsNamed("Walk") || walker.Animator.IsInTransition());
                dust = Math.Max(dust, walker.Dust.Particles.Length);
                if (!nearlyThere && Vector3.Distance(walker.Transform.Position, goal) < 1.2f)
                {
                    nearlyThere = true;
                    stage.Picture(picture);
                }
                return !walker.IsWalking;
            },
            20,
            "the walker to get round the wall"
        );
        Expect(walker.Trips == trips + 1 && Vector3.Distance(walker.Transform.Position, goal) < 0.01f);
        // This judges the peak seen during the walk: over 5 particles with dust on, while up to 19
        // are tolerated with it off.
        Expect(walker.RaisesDust ? dust > 5 : dust < 20);
        stage.Run(1);
        Expect(walker.Animator.CurrentState().IsNamed("Idle"));
    }
}

using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>The hidden joke alone, in a new factory: <c>./dev tour joke</c>.</summary>
public sealed class JokeTour : Tour
{
    public override string Name => "joke";

    public override int GameMinutes => 3 * 24 * 60;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Game.Core.Level.Get<Game.Core.LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        MischiefTour.PlayJoke(stage, "");
    }
}

namespace Fabrimo.Dev;

/// <summary>The gnome quest alone, in a new factory: <c>./dev tour gnomes</c>.</summary>
public sealed class GnomesTour : Tour
{
    public override string Name => "gnomes";

    public override int GameMinutes => 240;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        QuestsTour.PlayGnomes(stage, "");
    }
}

namespace Fabrimo.Dev;

/// <summary>The mould quest alone, in a factory of five halls: <c>./dev tour mould</c>.</summary>
public sealed class MouldTour : Tour
{
    public override string Name => "mould";

    public override int GameMinutes => 24 * 60;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        QuestsTour.PlayMouldInHalls(stage, "");
    }
}

namespace Fabrimo.Dev;

// TODO(tours): the quests tour, which plays the other quests and then these two
public sealed partial class QuestsTour : Tour
{
    public override string Name => "quests";

    public override int GameMinutes => 480;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        PlayGnomes(stage, "");
        PlayMould(stage, "");
    }
}

/*
 * Checks how SaveWidgetData hands out a save's picture and how FactoryWidget tells the game mode
 * from a scene's name. Requests made through LoadTexture wait until OnTextureDataLoaded brings the
 * bytes and are then answered in the order they came; later ones are answered at once.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Frontend;

public sealed class SaveWidgetDataTests : EngineTest
{
    [Fact]
    public void A_picture_asked_for_before_it_exists_answers_every_request_in_order_once_it_comes()
    {
        var data = new SaveWidgetData();
        data.Initialize(new QVSaveFileMetaData { factoryName = "Oakridge" });
        var answered = new List<(int, Texture?)>();
        data.LoadTexture(picture => answered.Add((1, picture)));
        data.LoadTexture(picture => answered.Add((2, picture)));
        Assert.Empty(answered);

        // These bytes are no picture, so the waiting requests are answered with null and not left
        // waiting.
        data.OnTextureDataLoaded([1, 2, 3]);
        Assert.Equal([(1, null), (2, null)], answered);
        // A failed decoding counts as an answer too, so this request does not wait for another
        // picture.
        data.LoadTexture(picture => answered.Add((3, picture)));
        Assert.Equal(3, answered.Count);
        Assert.Equal("Oakridge", data.GetName());
    }

    [Fact]
    public void A_picture_in_the_record_is_decoded_at_once()
    {
        var pixels = new Texture(4, 2);
        var data = new SaveWidgetData();
        data.Initialize(new QVSaveFileMetaData { imageData = pixels.EncodePng() });
        Texture? shown = null;
        // Nothing is stepped before the check, so the callback has to run within this call.
        data.LoadTexture(picture => shown = picture);
        Assert.Equal((4, 2), (shown!.Width, shown.Height));
    }

    [Theory]
    [InlineData("Factory", 0)]
    [InlineData("DLC_Evil_Factory", 1)]
    [InlineData("GameBase", 0)]
    public void A_factory_widget_tells_the_game_mode_by_the_scene(string scene, int mode) =>
        Assert.Equal(mode, (int)FactoryWidget.GetGameModeFromSceneName(scene));
}

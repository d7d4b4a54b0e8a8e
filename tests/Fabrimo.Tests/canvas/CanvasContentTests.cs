/*
 * Loads canvas assets from YAML text and checks them through the public path: Assets.Add registers
 * the text, Assets.Get builds an asset by name, and the inherited Box and AssertPainted show the
 * result on screen.
 */
namespace Fabrimo.Tests.Canvas;

public sealed class CanvasContentTests : CanvasTest
{
    [Fact]
    public void Icons_clips_and_materials_are_written_in_content()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                VectorIcon:
                  testFlag: {stroke: M0 23h24, border: [2, 3], shapes: [{fill: M0 0h24v12H0z, color: FF0000}]}
                VideoClip:
                  testWave: {frames: [testFlag, testFlag], frameRate: 6}
                CanvasMaterial:
                  testSwap:
                    source: "uniform shader _MainTex; uniform float _Value; half4 main(float2 p) { return _MainTex.eval(p).bgra * _Value; }"
                    values: {numbers: {_Value: 1}}
                """
            )
        );
        var flag = Assets.Get<VideoClip>("testWave").Frames[1];
        Box(Root, 96, 96, new Image { Sprite = flag, Material = Assets.Get<CanvasMaterial>("testSwap") });

        Assert.Equal(new Insets(2, 3, 2, 3), flag.Border);
        // The 24-unit icon fills 96, so a unit is 4. The red top half turns blue through the
        // shader's bgra swap, and the stroke at 23 lies 92 from the top, at -44.
        AssertPainted((0, 20, Color.Blue), (0, -20, Color.Black), (0, -44, Color.White));
    }

    [Theory]
    [InlineData("VectorIcon: {testBad: {stroke: M0 0 Lx}}", "bad path data")]
    [InlineData("CanvasMaterial: {testBad: {source: half4 main(}}", "does not compile")]
    public void Bad_path_data_and_shaders_are_refused_when_they_load(string yaml, string complaint)
    {
        Assets.Add(ContentRoot.FromText(yaml));
        // Add stands outside the check, so the failure must come from Get.
        var failure = Assert.ThrowsAny<Exception>(() => Assets.Get<Asset>("testBad"));
        Assert.Contains(complaint, failure.Message);
    }
}

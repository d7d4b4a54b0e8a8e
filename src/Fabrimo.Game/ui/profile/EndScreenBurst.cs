using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A burst of the end screen: its sparks fly out from the middle, slow down and fade, and then it is gone.</summary>
public sealed class EndScreenBurst : VantelBehaviour
{
    [Authored]
    public List<RectTransform> sparks = [];

    [Authored]
    public CanvasGroup fade = null!;

    [Authored]
    public float reach = 120;

    [Authored]
    public float lifetime = 1.2f;

    private float age;

    public const string TealBurst = "EndScreenBurstTeal";
    public const string AmberBurst = "EndScreenBurstAmber";
    public const string GoodBurst = "EndScreenBurstGood";

    private const float Size = 280;

    [Template(TealBurst)]
    private static SceneObject Teal() => Build("teal", 10, 12, 110);

    [Template(AmberBurst)]
    private static SceneObject Amber() => Build("amber", 14, 8, 130);

    [Template(GoodBurst)]
    private static SceneObject Good() => Build("good", 7, 16, 90);

    /// <summary>A ring of round sparks of one colour of the palette, in a square the spawner keeps inside its panel.</summary>
    private static SceneObject Build(string colour, int count, float spark, float reach)
    {
        var burst = new EndScreenBurst
        {
            reach = reach,
            fade = new CanvasGroup { BlocksPointer = false },
        };
        var root = RectTransform.Create("Burst").SceneObject.With(burst.fade).With(burst);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(Size, Size);
        for (var i = 0; i < count; i++)
        {
            var dot = RectTransform.Create("Spark", root.Transform);
            dot.SizeDelta = new Vector2(spark, spark);
            dot.SceneObject.With(
                new Panel
                {
                    Color = Palette.Get(colour),
                    CornerRadius = spark / 2,
                    CatchesPointer = false,
                }
            );
            burst.sparks.Add(dot);
        }
        return root;
    }

    public float Age => age;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        age += Time.UnscaledDelta;
        var t = Math.Clamp(age / lifetime, 0, 1);
        // Fast out of the middle, easing to a stop.
        var out_ = 1 - (1 - t) * (1 - t);
        for (var i = 0; i < sparks.Count; i++)
        {
            var angle = MathF.Tau * i / sparks.Count;
            sparks[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * out_;
        }
        fade.Alpha = 1 - t * t;
        if (age >= lifetime)
            SceneObject.Destroy();
    }
}

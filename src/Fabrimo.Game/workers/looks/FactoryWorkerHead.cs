/*
 * Turns an expression into a face number, and that number into which eye, mouth and brow parts of
 * the head model are active. Initialize gathers the parts by name and picks a neutral face if none
 * is set; after that VantelUpdate runs the blink and repaints through ShowFace. Callers change the
 * expression through SetExpression or CurrentExpression, while shownFace remembers the last face
 * asked for so that repeats cost nothing.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>A worker's head: its face shows the expression, and the eyes blink now and then.</summary>
public sealed class FactoryWorkerHead : VantelBehaviour
{
    public enum Expression
    {
        Normal = 0,
        Concentrated = 1,
        Happy = 2,
        Sad = 3,
        Angry = 4,
        Falling = 5,
    }

    public static class Constants
    {
        /// <summary>The neutral faces; the face one above each is the same with the eyes shut.</summary>
        public static readonly int[] NormalExpressions = [0, 2, 4, 6, 8];
    }

    // The parts of a head model that make up its faces.
    private static readonly string[] mouths =
    [
        "mouthSmile",
        "mouthGrin",
        "mouthSmall",
        "mouthFlat",
        "mouthO",
        "mouthSad",
    ];
    private static readonly string[] brows = ["browsAngry", "browsSad", "browsFocus"];

    [Authored]
    private Model? model;

    [Authored]
    private Expression inspectorExpression;

    [Authored]
    private float blinkTime = 0.3f;

    [Authored]
    private float blinkWaitMin = 1;

    [Authored]
    private float blinkWaitMax = 3;

    /// <summary>
    /// Negative means not chosen yet, and Initialize then draws one at random; a value of 0 or more
    /// is kept.
    /// </summary>
    [Authored]
    public int normalExpressionIndex = -1;

    private Expression currentExpression;
    /// <summary>
    /// Counts down in seconds: above zero the eyes are open, from zero to -blinkTime they are shut.
    /// </summary>
    private float blinkTimer;
    private int shownFace = -1;
    private readonly Dictionary<string, SceneObject> parts = [];

    public Expression CurrentExpression
    {
        get => currentExpression;
        set
        {
            if (value != currentExpression)
                SetExpression(value);
        }
    }

    public int NormalExpressionIndex => normalExpressionIndex;

    /// <summary>The face index on show, as the face table numbers it.</summary>
    public int ShownFace => shownFace;

    /// <summary>
    /// The numbers 10 to 14 must match the cases in ShowFace, so change both together.
    /// </summary>
    public int GetExpressionIndex(Expression expression) =>
        expression switch
        {
            Expression.Normal => normalExpressionIndex,
            Expression.Concentrated => 11,
            Expression.Happy => 14,
            Expression.Sad => 10,
            Expression.Angry => 12,
            Expression.Falling => 13,
            _ => 0,
        };

    public void SetExpression(Expression expression)
    {
        // Both fields are set, or the next VantelUpdate would see a difference and put the old
        // expression back.
        inspectorExpression = currentExpression = expression;
        ShowFace(GetExpressionIndex(expression));
    }

    /// <summary>Only one of the neutral faces is taken; anything else keeps the face the head was given.</summary>
    public void LoadNormalExpressionIndex(int index)
    {
        if (!Constants.NormalExpressions.Contains(index))
            return;
        normalExpressionIndex = index;
        // Under another expression the new face waits until the head returns to Normal.
        if (currentExpression == Expression.Normal)
            ShowFace(index);
    }

    /// <summary>The skin's colour: the head's own model takes it on its skin.</summary>
    public void SetMaterial(Color skinColour)
    {
        GetComponent<ModelColours>()?.Set("skin", skinColour);
        var face = shownFace;
        // Forgetting the shown face gets past ShowFace's early return, so the parts are switched
        // again; if no face was shown yet, nothing happens.
        shownFace = -1;
        ShowFace(face);
    }

    /// <summary>A head to put on a worker's neck.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(FactoryWorkerHead head)
    {
        var root = (head.model ?? Assets.Get<Model>("workerHeadCrop")).Create();
        root.Name = "Head";
        return root.With(head).With(new Core.IconSettings());
    }

    public void ResetBlink() => blinkTimer = Rng.Range(blinkWaitMin, blinkWaitMax);

    protected override void Initialize()
    {
        // Inactive parts are included because hidden mouths and brows must be found too; of parts
        // sharing a name, the first is kept.
        foreach (var child in SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
            parts.TryAdd(child.SceneObject.Name, child.SceneObject);
        if (normalExpressionIndex < 0)
        {
            normalExpressionIndex = Constants.NormalExpressions[Rng.Range(0, Constants.NormalExpressions.Length)];
            if (currentExpression == Expression.Normal)
                ShowFace(normalExpressionIndex);
        }
        ResetBlink();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Picks up an expression set straight on the authored field.
        if (inspectorExpression != currentExpression)
            SetExpression(inspectorExpression);
        if (currentExpression != Expression.Normal)
            return;
        blinkTimer -= Time.Delta;
        if (blinkTimer < -blinkTime)
            ResetBlink();
        // The blink adds one to an even neutral face: 4 becomes 5, which halves to the same mouth,
        // 2, but is odd, so the eyes shut.
        ShowFace(blinkTimer <= 0 ? normalExpressionIndex + 1 : normalExpressionIndex);
    }

    private void ShowFace(int face)
    {
        if (face == shownFace)
            return;
        shownFace = face;
        var (eyesOpen, mouth, brow) = face switch
        {
            10 => (true, "mouthSad", "browsSad"),
            11 => (true, "mouthFlat", "browsFocus"),
            12 => (true, "mouthSad", "browsAngry"),
            13 => (false, "mouthO", null),
            14 => (false, "mouthGrin", null),
            _ => (face % 2 == 0, mouths[face / 2 % 4], (string?)null),
        };
        Show("eyes", eyesOpen);
        Show("eyesShut", !eyesOpen);
        foreach (var name in mouths)
            Show(name, name == mouth);
        // A null brow matches no name, so all brows are hidden.
        foreach (var name in brows)
            Show(name, name == brow);
    }

    private void Show(string part, bool visible)
    {
        // A part that the model lacks, or that has been destroyed, is skipped.
        if (parts.TryGetValue(part, out var found) && found.IsAlive())
            found.SetActive(visible);
    }
}

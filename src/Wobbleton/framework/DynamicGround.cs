using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Framework;

/// <summary>
/// A labelled ground of three pieces laid end to end 20 units apart that never ends: when the followed
/// object passes the third piece, the first jumps 60 units ahead, becomes the third, and its two distance
/// labels advance by 30 (half a label unit per world unit: one unit is half a metre).
/// </summary>
public class DynamicGround : Behaviour
{
    public const float JumpDistance = 60f;
    public const int LabelAdvance = 30;
    public const int LabelStep = 5;

    /// <summary>The ground pieces, left to right; entries 0, 1 and 2 are used.</summary>
    public List<SceneObject> dynamicGrounds = new();
    public Transform target;
    readonly List<Vector3> pieceStartPos = new();

    readonly List<WorldText> labels = new(8);

    /// <summary>Labels up to this many metres are written before the event, so the ground counting on allocates nothing.</summary>
    public const int PreparedMetres = 500;
    static readonly string[] labelTexts = new string[PreparedMetres / LabelStep + 1];

    /// <summary>The text of a label: made once per value on the step, kept.</summary>
    public static string LabelText(int metres)
    {
        if (metres < 0 || metres % LabelStep != 0 || metres / LabelStep >= labelTexts.Length) return NumberFormat.General(metres);
        return labelTexts[metres / LabelStep] ??= NumberFormat.General(metres);
    }

    protected override void Awake()
    {
        for (int m = 0; m <= PreparedMetres; m += LabelStep) LabelText(m);
        foreach (var piece in dynamicGrounds)
            pieceStartPos.Add(piece != null ? piece.transform.localPosition : Vector3.Zero);
    }

    protected override void Update()
    {
        if (target == null || dynamicGrounds.Count < 3 || dynamicGrounds[2] == null) return;
        if (target.position.X > dynamicGrounds[2].transform.position.X) GroundJump();
    }

    /// <summary>The first piece jumps to the front and its labels count on.</summary>
    public void GroundJump()
    {
        if (dynamicGrounds.Count < 3) return;
        var a = dynamicGrounds[0];
        dynamicGrounds.RemoveAt(0);
        dynamicGrounds.Insert(2, a);
        if (a == null) return;
        a.transform.position += new Vector3(JumpDistance, 0f, 0f);

        LabelsOf(a);
        for (int i = 0; i < 2 && i < labels.Count; i++)
            labels[i].text = LabelText(Game.IntFromString(labels[i].text) + LabelAdvance);
    }

    /// <summary>Every piece back where it started, labelled 5 and 10, 15 and 20, 25 and 30.</summary>
    public void ResetPosition()
    {
        int counter = 0;
        for (int i = 0; i < dynamicGrounds.Count; i++)
        {
            var piece = dynamicGrounds[i];
            if (piece == null) continue;
            if (i < pieceStartPos.Count) piece.transform.localPosition = pieceStartPos[i];
            LabelsOf(piece);
            counter += LabelStep;
            if (labels.Count > 0) labels[0].text = LabelText(counter);
            counter += LabelStep;
            if (labels.Count > 1) labels[1].text = LabelText(counter);
        }
    }

    // The world texts among the piece's children, in hierarchy order.
    void LabelsOf(SceneObject piece)
    {
        labels.Clear();
        piece.GetBehavioursInChildren(labels, includeInactive: true);
    }
}

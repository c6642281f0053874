using System.Collections;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Shell;

namespace Wobbleton.Framework;

/// <summary>
/// A horizontal strip of equal-width scenery pieces that follows a target with parallax (80 % of its
/// horizontal travel, a settable share of its vertical travel) and looks endless: whenever the view's
/// edge comes within a unit of the strip's end, the piece at the far end is moved across. The children
/// are the pieces, ordered right (first child) to left (last child), <c>piece_size</c> apart; nothing is
/// created or destroyed. The strip also dresses the scenery's flags with the player's saved flag and sets
/// them waving out of step.
/// </summary>
public class Background : Behaviour
{
    public const string FlagMaterialFolder = "Materials/Flags/";
    public const string FlagWaveTrigger = "PlayMove";

    /// <summary>What the strip follows; while unset it stands still. Set it before enabling the strip.</summary>
    public Transform target;
    public List<SpriteRenderer> Flags = new();
    Vector3 offset;
    Camera mainCamera;
    float piece_size;
    public Transform right_piece;
    public Transform left_piece;
    public float rightDistance;
    public float leftDistance;
    float startPosX, startPosY;
    readonly List<Transform> pieces = new();
    public List<Vector3> pieceStartPos = new();
    /// <summary>Share of the target's vertical travel the strip does not follow (0 follows fully, 1 keeps its height).</summary>
    public float YFollowValue = 0.5f;

    /// <summary>Width of one piece in local units (taken when the strip is enabled with a target).</summary>
    public float PieceSize => piece_size;

    protected override void Awake()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            pieces.Add(child);
            pieceStartPos.Add(child.localPosition);
        }
        // The strip moves without a body: the replay records it and its pieces, so the scenery scrolls with a replay's camera.
        var recorder = World.Current?.Replay.Recorder;
        if (recorder != null)
        {
            recorder.Track(t);
            foreach (var piece in pieces) recorder.Track(piece);
        }
        // Here rather than at the first enabled frame: a strip that waits disabled for its target (the
        // steeplechase's) still shows the player's flag from the first frame.
        LoadFlags();
    }

    protected override void OnEnable()
    {
        mainCamera = Camera.main;
        if (target == null) return;
        var own = transform.position;
        offset = target.position - own;
        var first = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetBehaviour<SpriteRenderer>() : null;
        piece_size = first != null ? first.drawnSize.X : 0f;
        startPosX = own.X;
        startPosY = own.Y;
    }

    protected override void Update()
    {
        if (target == null) return;
        if (mainCamera == null) mainCamera = Camera.main;

        var t = target.position;
        float dx = t.X - offset.X;
        float dy = t.Y - offset.Y;
        float x = dx - 0.2f * (dx - startPosX);
        float y = dy - YFollowValue * (dy - startPosY);
        transform.position = new Vector3(x, y, 0f);

        if (mainCamera == null || right_piece == null || left_piece == null) return;

        float viewRight = mainCamera.ViewportToWorldPoint(new Vector2(1f, 0.5f)).X;
        rightDistance = right_piece.position.X + piece_size * 0.5f - viewRight;
        if (rightDistance < 1f) ReplaceToRight();

        float viewLeft = mainCamera.ViewportToWorldPoint(new Vector2(0f, 0.5f)).X;
        leftDistance = left_piece.position.X - piece_size * 0.5f - viewLeft;
        if (MathF.Abs(leftDistance) < 1f || leftDistance > 0f) ReplaceToLeft();
    }

    /// <summary>The leftmost piece goes to the right end.</summary>
    void ReplaceToRight()
    {
        var t = transform;
        if (t.childCount == 0) return;
        var moved = t.GetChild(t.childCount - 1);
        moved.localPosition = t.GetChild(0).localPosition + new Vector3(piece_size, 0f, 0f);
        moved.SetAsFirstSibling();
        right_piece = moved;
        left_piece = t.GetChild(t.childCount - 1);
    }

    /// <summary>The rightmost piece goes to the left end.</summary>
    void ReplaceToLeft()
    {
        var t = transform;
        if (t.childCount == 0) return;
        var moved = t.GetChild(0);
        moved.localPosition = t.GetChild(t.childCount - 1).localPosition - new Vector3(piece_size, 0f, 0f);
        moved.SetAsLastSibling();
        left_piece = moved;
        right_piece = t.GetChild(0);
    }

    /// <summary>Puts the strip and every piece back where they started, in their first order.</summary>
    public void ResetPosition()
    {
        transform.position = new Vector3(startPosX, startPosY, 0f);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            piece.localPosition = pieceStartPos[i];
            piece.SetAsLastSibling();
            if (i == 0) right_piece = piece;
            if (i == pieces.Count - 1) left_piece = piece;
        }
    }

    /// <summary>
    /// Shows the player's saved flag on every flag of the scenery and starts each waving after a random
    /// moment of up to a second. An unknown or empty flag name shows the default flag.
    /// </summary>
    public void LoadFlags()
    {
        if (Flags == null) return;
        var data = Service.instance != null ? Service.instance.data : null;
        string flag = data != null ? data.player_flag : null;
        var material = FlagMaterial(flag);
        foreach (var renderer in Flags)
        {
            if (renderer == null) continue;
            renderer.material = material;
            var animator = renderer.GetBehaviour<Animator>();
            if (animator != null) StartRoutine(PlayFlagAnim(animator, Rng.Range(0f, 1f)));
        }
    }

    /// <summary>The material of a saved flag name; the default flag's when there is none for it.</summary>
    public static Material FlagMaterial(string flag)
    {
        string path = FlagMaterialFolder + flag;
        if (!string.IsNullOrEmpty(flag) && Materials.Contains(path)) return Materials.Load(path);
        string fallback = FlagMaterialFolder + Art.Flags.Default;
        return Materials.Contains(fallback) ? Materials.Load(fallback) : Materials.Load(path);
    }

    public IEnumerator PlayFlagAnim(Animator animator, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (animator != null) animator.SetTrigger(FlagWaveTrigger);
    }
}

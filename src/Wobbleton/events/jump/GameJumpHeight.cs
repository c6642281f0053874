using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The high jump and the pole vault. A bar rests on two stands, first at 2 m; the player drags the athlete
/// over it. The trunk leaving the space above the bar on the landing side clears the jump: the bar goes up
/// a metre and the jump's height figure (the highest world y the trunk reached, above 0) flies into the
/// score. Touching the bar, touching the ground beyond the mat, or coming back over the bar from the
/// landing side fails it and costs a life; the last life lost ends the event with the score as its result.
/// </summary>
public class GameJumpHeight : Game
{
    public const string TransferScoreCall = nameof(TransferScore);
    public const string Completed = "Completed!", Fail = "Fail!";
    public static readonly Vector2 BestScoreHidden = new(10f, -10f), BestScoreShown = new(10f, -140f);

    public static GameJumpHeight controller;

    /// <summary>Characters the total is laid out for ahead ("999.9" and a sign to spare).</summary>
    const int ScoreCharacters = 8;

    public int start_lifes_count = 3;
    public int current_lifes;
    public SpriteRenderer stickLeft, stickRight;
    public SpriteRenderer stickTop;
    public Text resultText;
    public Text scoreText;
    public RectTransform BestScoreBlock;
    public Color goodColorText, badColorText;
    public bool completed;
    public float startHeight = 2f;
    public SceneObject NextJumpButton;
    public SceneObject ui_lifes_block;
    public WorldText jump_height_text;
    public Button buttonPlus, buttonMinus;
    public SceneObject bottomMark, topMark;
    public TopStick topstick;
    float height;
    float jump_height;
    float score;
    bool height_follow_player = true;

    /// <summary>The result card's figures, filled when the event ends: heights cleared, the highest bar cleared, the total.</summary>
    public Text text_cleared_value, text_bar_value, text_total_value;
    int cleared;

    public float Height => height;
    public float JumpHeight => jump_height;
    public float Score => score;
    public int ClearedJumps => cleared;
    public bool HeightFollowsPlayer => height_follow_player;

    protected override void Start()
    {
        instance = this;
        controller = this;

        HeightFigures.Prepare();
        onFigureGrowing = PunchScore;
        onFigureGrown = ShrinkFigure;
        onFigureGone = FigureGone;
        height = startHeight;
        SetStickHeight(startHeight);
        if (resultText != null)
        {
            // Room for the longer verdict now: laying it out in play would allocate.
            resultText.Reserve(Math.Max(Completed.Length, Fail.Length));
            resultText.text = "";
        }

        if (player != null && stickTop != null) player.SetEyes(EyeStates.FollowTarget, 0f, stickTop.transform);

        PlayCrowdAmbient();
        Invoke(nameof(PlayCrowdAmbient), 0.03f);

        current_lifes = start_lifes_count;
        if (NextJumpButton != null) NextJumpButton.SetActive(false);
        if (jump_height_text != null) jump_height_text.text = "";
        if (scoreText != null)
        {
            // A running total grows in play: room for one of several hundred metres.
            scoreText.Reserve(ScoreCharacters);
            scoreText.text = "0";
        }

        if (BestScoreBlock != null)
        {
            BestScoreBlock.anchoredPosition = BestScoreHidden;
            BestScoreBlock.sceneObject.SetActive(false);
        }
        PopUpInfoBlock();
    }

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void Update()
    {
        if (dragger != null && dragger.inDrag)
        {
            if (SoundController.instance != null) SoundController.instance.PlayMusic(1f);
            ActivateMotion(MotionType.Run);
        }
        else ActivateMotion(MotionType.None);

        // D is the next-jump button's key: it answers only while the button is there to press.
        if (Input.GetKeyDown(Key.D)) PressNextJump();

        if (playerBody != null && !completed && playerBody.position.Y > jump_height)
        {
            jump_height = Float01(playerBody.position.Y);
            if (jump_height_text != null) jump_height_text.text = HeightFigures.Of(jump_height);
        }

        if (height_follow_player && jump_height_text != null && playerBody != null)
        {
            var t = jump_height_text.transform;
            t.position = Vector3.Lerp(t.position, playerBody.position + new Vector3(0f, 1f, 0f), Mathf.Clamp01(Time.deltaTime));
        }
    }

    /// <summary>What pressing the next-jump button does, when it is shown; nothing otherwise.</summary>
    public void PressNextJump()
    {
        if (NextJumpButton == null || !NextJumpButton.activeInHierarchy) return;
        var button = NextJumpButton.GetBehaviour<Button>();
        if (button != null) button.Press();
        else NextJump();
    }

    /// <summary>Decides the current jump; only the first call of a jump counts.</summary>
    public void Complete(bool good)
    {
        if (completed) return;
        // The jump is decided: its replay slows over this moment, and is there to see with the result.
        MarkReplayMoment();
        var music = sound != null ? sound.musicSource : null;
        if (music != null) music.TweenVolume(0f, 0.5f).SetRecyclable();

        if (good)
        {
            if (sound != null) sound.PlayCrowdReact("good", 1f);
            SetResult(Completed, goodColorText);
            Invoke(TransferScoreCall, 2f);
            height += 1f;
            cleared++;
        }
        else
        {
            SetResult(Fail, badColorText);
            if (sound != null)
            {
                sound.PlayCrowdReact("haha", 1f);
                sound.PlayCrowdReact("oh", 1f);
            }
            current_lifes--;
            if (jump_height_text != null) jump_height_text.text = "";
            jump_height = 0f;
            height_follow_player = false;
            if (current_lifes > 0)
            {
                if (NextJumpButton != null) NextJumpButton.SetActive(true);
            }
            else EndEvent();
        }

        if (resultText != null) PopUpUIText(resultText.transform);
        completed = true;
        UpdateLifes();
        OfferReplay();
    }

    void SetResult(string text, Color color)
    {
        if (resultText == null) return;
        resultText.text = text;
        resultText.color = color;
    }

    /// <summary>The last life is gone: the score is the result, the best-score block slides in, the card opens.</summary>
    void EndEvent()
    {
        UpdateBestScore(score, "");
        if (BestScoreBlock != null)
        {
            BestScoreBlock.sceneObject.SetActive(true);
            BestScoreBlock.TweenAnchorPos(BestScoreShown, 0.75f).SetDelay(1f).SetEase(Ease.OutBack).SetRecyclable();
        }
        if (ui_lifes_block != null && ui_lifes_block.transform.parent != null) ui_lifes_block.transform.parent.sceneObject.SetActive(false);
        if (text_cleared_value != null) text_cleared_value.text = NumberFormat.General(cleared);
        if (text_bar_value != null) text_bar_value.text = cleared > 0 ? NumberFormat.General(startHeight + cleared - 1f) + "m" : "-";
        if (text_total_value != null) text_total_value.text = NumberFormat.General(score);
        PopOutInfoBlock();
        Finish();
    }

    /// <summary>The cleared jump's height figure swells over the athlete, then shrinks away into the score.</summary>
    public void TransferScore()
    {
        height_follow_player = false;
        if (jump_height_text == null) { AddJumpToScore(); return; }
        // The steps are delegates made at the start, so a cleared jump makes none.
        jump_height_text.transform.TweenScale(2f, 0.5f).SetEase(Ease.OutBack).OnStart(onFigureGrowing).OnComplete(onFigureGrown).SetRecyclable();
    }

    Action onFigureGrowing, onFigureGrown, onFigureGone;

    void PunchScore()
    {
        if (scoreText != null) scoreText.transform.TweenPunchScale(new Vector3(2f, 2f, 0f), 1f, 1, 1f).SetRecyclable();
    }

    void ShrinkFigure()
    {
        jump_height_text.transform.TweenScale(0f, 0.5f).OnComplete(onFigureGone).SetRecyclable();
        AddJumpToScore();
    }

    void FigureGone()
    {
        jump_height_text.text = "";
        jump_height_text.transform.localScale = Vector3.One;
        height_follow_player = true;
    }

    void AddJumpToScore()
    {
        // Figures are tenths: the sum is kept in tenths too, not in float remainders.
        score = Float01(score + jump_height);
        if (scoreText != null) scoreText.SetNumber(score, NumberFormat.GeneralPattern);
        if (current_lifes > 0)
        {
            if (NextJumpButton != null) NextJumpButton.SetActive(true);
        }
        else Finish();
    }

    /// <summary>The athlete and the bar back at the start, the bar at the current height, the jump open.</summary>
    public void NextJump()
    {
        // A hold on the athlete ends first: its spring would yank the body back from where it was put.
        if (dragger != null && dragger.isActiveAndEnabled)
        {
            dragger.enabled = false;
            dragger.enabled = true;
        }
        ResetPlayerPosition();
        if (topstick != null) topstick.ResetTopStick();

        if (NextJumpButton != null) NextJumpButton.SetActive(false);
        BeginReplayAttempt();
        completed = false;
        if (resultText != null) resultText.text = "";
        jump_height = 0f;

        SetStickHeight(height);
        height_follow_player = true;
        var music = sound != null ? sound.musicSource : null;
        if (music != null) music.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
    }

    /// <summary>Stands and bar for a bar height in metres (a metre is two units), and the height labels.</summary>
    public void SetStickHeight(float meters)
    {
        SetStand(stickLeft, meters, meters - 6.5f);
        SetStand(stickRight, meters, meters - 5.5f);
        if (stickTop != null) SetY(stickTop.transform, 2f * meters - 6f);

        string label = HeightFigures.BarLabel(height);
        SetLabel(bottomMark, label);
        SetLabel(topMark, label);
        if (topMark != null && stickTop != null)
        {
            var p = topMark.transform.position;
            topMark.transform.position = new Vector3(p.X, stickTop.transform.position.Y - 1.5f, 0f);
        }
    }

    static void SetStand(SpriteRenderer stand, float meters, float y)
    {
        if (stand == null) return;
        stand.size = new Vector2(stand.drawnSize.X, 2f * meters);
        SetY(stand.transform, y);
    }

    static void SetY(Transform t, float y)
    {
        var p = t.position;
        t.position = new Vector3(p.X, y, p.Z);
    }

    static void SetLabel(SceneObject mark, string label)
    {
        if (mark == null) return;
        var text = mark.GetBehaviourInChildren<WorldText>();
        if (text != null) text.text = label;
    }

    /// <summary>One life marker shown per life left, in child order.</summary>
    public void UpdateLifes()
    {
        if (ui_lifes_block == null) return;
        var block = ui_lifes_block.transform;
        for (int i = 0; i < block.childCount; i++)
            block.GetChild(i).sceneObject.SetActive(i + 1 <= current_lifes);
    }
}

using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Shell;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Diving;

/// <summary>
/// Diving. A tower stands beside a pool with the athlete on its top platform, 4 m up at first. Each height
/// sets a task: a pose (feet first or head first) and the largest deviation from it allowed at entry. The
/// player drags the athlete off the platform; in the air, holding a touch (or A) tucks the body and spins
/// it, letting go stretches it out and stops the spin. Seven judges score the entry, their tables swinging
/// in one by one and adding to the running score. A good dive goes 2 m higher; a landing beside the pool
/// costs a life and the height is tried again. With the last life gone the running score is the result.
/// </summary>
public class GameDiving : Game
{
    public static GameDiving controller;

    public int start_lifes_count = 3;
    public int current_lifes;
    public Transform pool;
    public VirtualCamera cam_platform;
    public VirtualCamera cam_player;
    public RigidBody playerRigidBody;
    public Transform[] background_pieces = Array.Empty<Transform>();
    readonly List<Vector3> backs_pos = new();
    public SpringJoint[] rotateSprings = Array.Empty<SpringJoint>();
    public SpringJoint[] diveSprings = Array.Empty<SpringJoint>();
    public Transform playerSpawnPoint;
    public Transform follow_target;
    public SceneObject start_Stage;
    public SceneObject last_Stage;
    public SceneObject prefab_Stage;
    public ParticleEffect p_splash;
    public List<RectTransform> tables = new();
    public List<Text> table_values = new();
    public List<float> table_scores = new();
    public SceneObject LookButton;
    public SceneObject UI_DragZone;
    public SceneObject ui_lifes_block;
    public SceneObject NextButton, RetryButton;
    public SceneObject BestScorePanel;
    public WorldText current_height_mark;
    public Image poseSprite;
    public Image poseIndicator, angleIndicator;
    public Text angle_text;
    public Text score_text;
    public Color indicatorDefaultColor = Color.White, indicatorGoodColor = Color.FromHex(0x5CCB4C), indicatorBadColor = Color.FromHex(0xF2545B);
    public bool inPool;
    bool rotate_started;
    bool rotate_pressing;
    int startHeight = StartHeight;
    int currentHeight;
    float bodyAltitude;
    bool firstContactHappen;
    float currentAngle;
    float waterAngle;
    bool quest_soldier;
    float quest_angle;
    float score;
    bool look_pool;

    public const int StartHeight = 4;
    public const float StageX = -11f;
    /// <summary>One tower piece: 4 units, 2 metres.</summary>
    public const float StagePieceHeight = 4f;
    public const float SpinTorque = -50f, StopTorque = 20f;
    /// <summary>Below this height above what lies below it the body cannot start a spin.</summary>
    public const float SpinAltitude = 2.5f;
    /// <summary>Above this height the look button has done its job.</summary>
    public const float LookAltitude = 6f;
    public const float CastLength = 250f;
    /// <summary>Layers 0, 1 and 4: scenery, its second layer and the water.</summary>
    public const int AltitudeMask = 19;
    public const float BigSplashSpeed = 5f;
    public const float TableHiddenY = -400f;
    public const float SpringFrequency = 10f, SpringDamping = 1f;

    readonly SpinInput spin = new();
    PoolTrigger poolTrigger;

    // ---- what the interface, the bot and the tests read ----

    public int CurrentHeight => currentHeight;
    public bool QuestSoldier => quest_soldier;
    public float QuestAngle => quest_angle;
    public float Score => score;
    public float BodyAltitude => bodyAltitude;
    public float CurrentAngle => currentAngle;
    public float WaterAngle => waterAngle;
    public bool RotateStarted => rotate_started;
    public bool RotatePressing => rotate_pressing;
    public bool LookingAtPool => look_pool;
    public bool FirstContactHappened => firstContactHappen;
    /// <summary>Sets the task and the entry angle as a dive would, for the judgement's tests.</summary>
    internal void SetDive(bool soldier, float questAngle, float entryAngle)
    {
        quest_soldier = soldier;
        quest_angle = questAngle;
        waterAngle = entryAngle;
    }

    internal PoolTrigger Pool => poolTrigger;

    protected override void OnCreated()
    {
        poolTrigger = pool != null ? pool.sceneObject.GetBehaviourInChildren<PoolTrigger>() : null;
    }

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void OnEnable() => Contact.OnContact += OnPlayerContact;

    protected override void OnDisable() => Contact.OnContact -= OnPlayerContact;

    protected override void Start()
    {
        instance = this;
        controller = this;
        Invoke(nameof(SetPoolSkin), 0.01f);

        SetSpringsEnabled(rotateSprings, false);
        SetSpringsEnabled(diveSprings, false);
        foreach (var s in rotateSprings) Tune(s);
        foreach (var s in diveSprings) Tune(s);

        gameState = GameState.GetReady;
        BuildFistStage(startHeight);
        MakeSpareStagePieces();
        PrepareHeightMarks();

        current_lifes = start_lifes_count;
        UpdateLifes();
        Show(NextButton, false);
        Show(RetryButton, false);

        UpdateQuest();
        foreach (var t in tables)
            if (t != null) t.anchoredPosition = new Vector2(0f, TableHiddenY);
        // The judgement's callbacks are made now, so even the first dive's makes none.
        for (int i = 0; i < tables.Count; i++)
        {
            TableScoreCall(i, last: false);
            TableScoreCall(i, last: true);
        }

        UpdateScore();
        Show(BestScorePanel, false);
        Show(LookButton, false);
        PlayCrowdAmbient();
    }

    static void Tune(SpringJoint s)
    {
        if (s == null) return;
        s.frequency = SpringFrequency;
        s.dampingRatio = SpringDamping;
    }

    static void Show(SceneObject o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }

    /// <summary>Dresses the athlete for the pool.</summary>
    public void SetPoolSkin()
    {
        var skinner = player != null && player.customizer != null ? player.customizer.bodySkinner : null;
        if (skinner != null) skinner.SetPooSkin();
    }

    // ---- the tower ----

    public void BuildFistStage(int targetHeight)
    {
        if (targetHeight >= 6)
        {
            int n = (targetHeight - 4) / 2;
            for (int i = 1; i <= n; i++) MakeStagePiece(new Vector3(StageX, StagePieceHeight * i, 0f));
            PlaceTop(new Vector3(StageX, StagePieceHeight * n + 4f, 0f));
        }
        else PlaceTop(new Vector3(StageX, targetHeight, 0f));
        currentHeight = targetHeight;
    }

    public void BuildNextStage()
    {
        MakeStagePiece(new Vector3(StageX, 2f * currentHeight - 4f, 0f));
        PlaceTop(new Vector3(StageX, 2f * currentHeight, 0f));
        currentHeight += 2;
        if (current_height_mark != null) current_height_mark.text = HeightMark(currentHeight);
    }

    /// <summary>Tower pieces made ahead, hidden, for the heights the next dives climb to; beyond them a piece is made when needed.</summary>
    public const int SpareStagePieces = 16;
    readonly List<SceneObject> spareStagePieces = new(SpareStagePieces);
    int spareStagePiecesUsed;

    void MakeSpareStagePieces()
    {
        if (prefab_Stage == null) return;
        for (int i = 0; i < SpareStagePieces; i++)
        {
            var piece = SceneObject.Instantiate(prefab_Stage);
            Physics.Prepare(piece);
            spareStagePieces.Add(piece);
        }
    }

    void MakeStagePiece(Vector3 at)
    {
        if (prefab_Stage == null) return;
        if (spareStagePiecesUsed < spareStagePieces.Count)
        {
            var spare = spareStagePieces[spareStagePiecesUsed++];
            spare.transform.SetPositionAndRotation(at, 0f);
            spare.SetActive(true);
            return;
        }
        var piece = SceneObject.Instantiate(prefab_Stage, at, 0f);
        piece.SetActive(true);
    }

    // The tower's height marks ("12m"), made once for the heights a dive can reach; taller ones are made when shown.
    const int MarkedHeights = 200;
    static string[] heightMarks;

    static void PrepareHeightMarks()
    {
        if (heightMarks != null) return;
        var marks = new string[MarkedHeights + 1];
        for (int i = 0; i <= MarkedHeights; i++) marks[i] = i + "m";
        heightMarks = marks;
    }

    static string HeightMark(int metres) =>
        heightMarks != null && metres >= 0 && metres <= MarkedHeights ? heightMarks[metres] : metres + "m";

    void PlaceTop(Vector3 at)
    {
        if (last_Stage != null) last_Stage.transform.position = at;
    }

    // ---- lives, task and score ----

    public void UpdateLifes()
    {
        if (ui_lifes_block == null) return;
        var block = ui_lifes_block.transform;
        for (int k = 1; k <= block.childCount; k++) block.GetChild(k - 1).sceneObject.SetActive(k <= current_lifes);
    }

    public void UpdateQuest()
    {
        quest_angle = DiveJudgement.QuestAngle(currentHeight);
        if (angle_text != null) angle_text.SetNumber(quest_angle, WholePattern);
        quest_soldier = Rng.value > 0.5f;
        if (poseSprite != null) poseSprite.transform.TweenLocalRotate(quest_soldier ? 0f : 180f, 0.5f).SetRecyclable();
        if (poseIndicator != null) poseIndicator.color = indicatorDefaultColor;
        if (angleIndicator != null) angleIndicator.color = indicatorDefaultColor;
        foreach (var t in tables)
            if (t != null) t.transform.TweenLocalMoveY(TableHiddenY, Rng.Range(0.5f, 2f)).SetRecyclable();
    }

    public void UpdateScore()
    {
        if (score_text != null) score_text.SetNumber(Float01(score), NumberFormat.GeneralPattern);
    }

    public void AddScore(float value)
    {
        score += value;
        UpdateScore();
        if (score_text != null) score_text.transform.TweenPunchScale(new Vector3(1.1f, 1.1f, 1f), 0.5f, 1, 1f).SetRecyclable();
        if (sound != null) sound.PlaySoundName(SoundNames.Button, 0f, 1f);
    }

    // ---- contacts, the tip and the look button ----

    void OnPlayerContact()
    {
        if (!firstContactHappen)
        {
            if (cam_player != null) cam_player.sceneObject.SetActive(true);
            FadeOutTip();
            Show(LookButton, true);
            firstContactHappen = true;
            backs_pos.Clear();
            foreach (var piece in background_pieces) backs_pos.Add(piece != null ? piece.localPosition : Vector3.Zero);
            var music = sound != null ? sound.musicSource : null;
            if (music != null && !music.isPlaying)
            {
                sound.PlayMusic(1f);
                music.volume = 0f;
                music.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
            }
        }
        SetSpringsEnabled(rotateSprings, false);
        SetSpringsEnabled(diveSprings, false);
    }

    public void FadeOutTip()
    {
        if (UI_DragZone == null) return;
        var zone = UI_DragZone.transform;
        for (int i = 0; i < zone.childCount; i++)
        {
            var child = zone.GetChild(i).sceneObject;
            var sprite = child.GetBehaviour<SpriteRenderer>();
            if (sprite != null) sprite.TweenFade(0f, 10f).SetRecyclable();
            var text = child.GetBehaviour<WorldText>();
            if (text != null) text.TweenFade(0f, 10f).SetRecyclable();
        }
    }

    public void LookAtAPool() => look_pool = true;

    public void LookAtAPlayer() => look_pool = false;

    // ---- the dive ----

    protected override void FixedUpdate()
    {
        spin.ReadStep(out bool pressed, out bool released);
        if (playerRigidBody == null || playerBody == null) return;

        currentAngle = Float01(playerRigidBody.rotation);
        // The remainder keeps the sign of the angle: a body turned back -30° reads 30° off upright.
        if (!inPool) waterAngle = Float01(MathF.Abs(currentAngle % 360f));

        var from = new Vector2(playerBody.position.X, playerBody.position.Y);
        var hit = Physics.Linecast(from, from - new Vector2(0f, CastLength), AltitudeMask);
        bodyAltitude = MathF.Abs(hit.point.Y - from.Y);

        if (bodyAltitude > LookAltitude && LookButton != null && LookButton.activeSelf) LookButton.SetActive(false);

        if (pressed) StartRotate();
        if (rotate_started)
        {
            if (released) StopRotate();
            playerRigidBody.AddTorque(rotate_pressing ? SpinTorque : StopTorque);
        }
    }

    protected override void Update()
    {
        spin.EndFrame();
        if (follow_target != null)
        {
            var at = look_pool && pool != null ? pool.position : playerBody != null ? playerBody.position : follow_target.position;
            follow_target.position = at;
        }
        if (IsTester()) DeveloperKeys();
    }

    static bool IsTester()
    {
        var hub = Service.instance;
        return hub != null && hub.data != null && hub.data.tester;
    }

    /// <summary>Build the next stage and put the athlete back: for testers only, since every desktop player has these keys.</summary>
    void DeveloperKeys()
    {
        if (Input.GetKeyDown(Key.B)) BuildNextStage();
        if (Input.GetKeyDown(Key.R)) ReSpawnPlayer();
    }

    public void StartRotate()
    {
        if (bodyAltitude < SpinAltitude) return;
        rotate_started = true;
        rotate_pressing = true;
        SetSpringsEnabled(diveSprings, false);
        SetSpringsEnabled(rotateSprings, true);
    }

    public void StopRotate()
    {
        rotate_pressing = false;
        SetSpringsEnabled(rotateSprings, false);
        SetSpringsEnabled(diveSprings, true);
        if (playerRigidBody != null) playerRigidBody.angularVelocity = 0f;
    }

    public static void SetSpringsEnabled(SpringJoint[] springs, bool state)
    {
        if (springs == null) return;
        foreach (var s in springs)
            if (s != null && s.enabled != state) s.enabled = state;
    }

    // ---- the pool and the ground ----

    /// <summary>The dive is over: judged if the athlete is in the water, a life lost if not.</summary>
    public void TouchGround()
    {
        rotate_started = false;
        if (inPool) JumpComplete();
        else JumpFailed();
    }

    public void PlaySplash(Vector3 pos)
    {
        if (sound == null && p_splash == null) return;
        if (playerRigidBody != null && playerRigidBody.velocity.Length() > BigSplashSpeed)
        {
            if (p_splash != null)
            {
                var t = p_splash.transform;
                t.position = new Vector3(pos.X, t.position.Y, 0f);
                p_splash.Play();
            }
            if (sound != null) sound.PlaySoundName(SoundNames.WaterBig, 0f, 1f);
        }
        else if (sound != null) sound.PlaySoundName(SoundNames.WaterSmall, 0f, 1f);
    }

    /// <summary>The judgement: pose and deviation at entry, then the seven tables swing in one by one.</summary>
    public void JumpComplete()
    {
        if (gameState == GameState.Finish || gameState == GameState.Failed) return;
        gameState = GameState.Finish;

        float d = DiveJudgement.Deviation(waterAngle, out bool upright);
        bool poseRight = upright == quest_soldier;
        waterAngle = d;
        bool angleRight = d < quest_angle;

        if (poseIndicator != null) poseIndicator.color = poseRight ? indicatorGoodColor : indicatorBadColor;
        if (angleIndicator != null) angleIndicator.color = angleRight ? indicatorGoodColor : indicatorBadColor;
        if (angle_text != null)
        {
            angle_text.SetNumber(d, WholePattern);
            angle_text.transform.TweenPunchScale(new Vector3(2f, 1f, 1f), 1f, 1, 1f).SetRecyclable();
        }
        if (dragger != null) dragger.useDragZone = false;

        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (table == null) continue;
            table.transform.localRotation = 90f;
            float s = DiveJudgement.TableScore(poseRight, angleRight, d, () => Rng.value);
            if (i < table_scores.Count) table_scores[i] = s;
            var text = table.GetBehaviourInChildren<Text>();
            if (text != null) text.SetNumber(s, OneDecimalPattern);
        }

        // The tables swing in one after another, each scoring as it lands; after the last the next button shows.
        // Each is its own pooled tween, started in turn by its delay, so a judgement allocates nothing.
        int shown = Math.Min(DiveJudgement.TableCount, Math.Min(tables.Count, table_scores.Count));
        int last = -1;
        for (int i = 0; i < shown; i++)
            if (tables[i] != null) last = i;
        float at = 0f;
        for (int i = 0; i <= last; i++)
        {
            var table = tables[i];
            if (table == null) continue;
            table.transform.TweenLocalMoveY(0f, TableSwingSeconds).SetDelay(at).OnComplete(TableScoreCall(i, i == last)).SetRecyclable();
            table.transform.TweenLocalRotate(0f, TableSwingSeconds).SetDelay(at).SetRecyclable();
            at += TableSwingSeconds;
        }
        if (last < 0) Invoke(nameof(ShowNextButton), 0f);
        OfferReplay();

        if (sound != null)
        {
            sound.PlayCrowdReact(poseRight && angleRight ? "good" : "oh", 1f);
            if (sound.musicSource != null) sound.musicSource.TweenVolume(0f, 0.5f).SetRecyclable();
        }
    }

    const string WholePattern = "0", OneDecimalPattern = "0.0";

    const float TableSwingSeconds = 0.75f;

    // The judgement's callbacks, made once: table i's score counts in, and after the last one the next button shows.
    Action[] tableScoreCalls, lastTableScoreCalls;

    Action TableScoreCall(int i, bool last)
    {
        if (tableScoreCalls == null || tableScoreCalls.Length < tables.Count)
        {
            tableScoreCalls = new Action[tables.Count];
            lastTableScoreCalls = new Action[tables.Count];
        }
        var calls = last ? lastTableScoreCalls : tableScoreCalls;
        return calls[i] ??= MakeTableScoreCall(i, last);
    }

    // Apart from the lookup above: a lambda there would make its closure on every call, needed or not.
    Action MakeTableScoreCall(int i, bool last) =>
        last ? () => { AddScore(table_scores[i]); ShowNextButton(); } : () => AddScore(table_scores[i]);

    void ShowNextButton() => Show(NextButton, true);

    /// <summary>A landing beside the pool: a life lost, then a retry or, with none left, the end.</summary>
    public void JumpFailed()
    {
        if (gameState == GameState.Finish || gameState == GameState.Failed) return;
        gameState = GameState.Failed;
        current_lifes -= 1;
        UpdateLifes();
        MarkReplayMoment();
        if (current_lifes > 0) { Show(RetryButton, true); OfferReplay(); }
        else GameOver();
        if (dragger != null) dragger.useDragZone = false;
        if (sound != null) sound.PlayCrowdReact("haha", 1f);
    }

    public void GameOver()
    {
        Finish();
        UpdateBestScore(score, "");
        Show(BestScorePanel, true);
    }

    // ---- the next try ----

    public void NextHeight()
    {
        Show(NextButton, false);
        BuildNextStage();
        ReSpawnPlayer();
        UpdateQuest();
        Show(LookButton, true);
    }

    public void RetryHeight()
    {
        ReSpawnPlayer();
        Show(RetryButton, false);
    }

    public void ReSpawnPlayer()
    {
        if (player == null) return;
        // The finger lets go: a drag still held (say, from the press on the button) would yank the athlete back.
        if (dragger != null && dragger.enabled)
        {
            dragger.enabled = false;
            dragger.enabled = true;
        }
        player.DisablePhysics();
        float lift = 2f * (currentHeight - startHeight);
        int n = Math.Min(player.bodyParts.Count, Math.Min(playerPartsStartPos.Count, playerPartsStartRot.Count));
        for (int i = 0; i < n; i++)
        {
            var body = player.bodyParts[i] != null ? player.bodyParts[i].GetBehaviour<RigidBody>() : null;
            if (body == null) continue;
            var p = playerPartsStartPos[i];
            body.position = new Vector2(p.X, p.Y + lift);
            body.rotation = playerPartsStartRot[i];
        }
        player.EnablePhysics();
        BeginReplayAttempt();

        gameState = GameState.GetReady;
        if (dragger != null) dragger.useDragZone = true;
        inPool = false;
        // A new dive starts unspun, whatever was pressed while the last one floated.
        rotate_started = rotate_pressing = false;
        SetSpringsEnabled(rotateSprings, false);
        SetSpringsEnabled(diveSprings, false);
        // Every dive is judged after the same stay in the water.
        if (poolTrigger != null) poolTrigger.ResetForDive();
        spin.Clear();

        for (int i = 0; i < background_pieces.Length && i < backs_pos.Count; i++)
            if (background_pieces[i] != null) background_pieces[i].localPosition = backs_pos[i];

        if (sound != null && sound.musicSource != null) sound.musicSource.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
    }
}

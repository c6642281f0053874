using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Replays;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Replay;

/// <summary>
/// An event's instant replay, on its controller. It starts the recording with the event, shows the
/// Replay button when the event offers it (with the result, and after each attempt where there are
/// several), and plays the replay on a click of it or the key P: the event's interface goes, a
/// "REPLAY" badge and a thin progress bar show, and a click anywhere or Esc skips back. When the
/// replay ends the interface comes back as it was.
/// </summary>
public class InstantReplay : Behaviour
{
    public Game game;
    public Button button;
    /// <summary>The replay's own canvas: badge, progress bar and the full-screen skip catcher.</summary>
    public SceneObject overlay;
    public Image progress;
    public Button skip;
    /// <summary>The blinking dot before "REPLAY".</summary>
    public Image dot;
    /// <summary>What goes away while the replay plays (the event's canvases).</summary>
    public readonly List<SceneObject> hideWhilePlaying = new();

    readonly List<SceneObject> hidden = new();
    bool offered, playing;
    float blink;

    public bool Offered => offered;
    public bool IsPlaying => playing;

    protected override bool RunsDuringReplay => true;

    protected override void Awake()
    {
        if (button != null)
        {
            button.onClick.AddListener(Play);
            button.sceneObject.SetActive(false);
        }
        if (skip != null) skip.onClick.AddListener(Skip);
        if (overlay != null) overlay.SetActive(false);
    }

    protected override void Start()
    {
        var replay = World.Current.Replay;
        replay.LiveScale = game != null && game.time_scale > 0f ? game.time_scale : 1f;
        replay.BeginRecording();
    }

    /// <summary>Shows the Replay button, when there is something to replay.</summary>
    public void Offer()
    {
        offered = true;
        if (button != null) button.sceneObject.SetActive(World.Current.Replay.CanPlay);
    }

    /// <summary>Takes the Replay button away (the next attempt begins).</summary>
    public void Withdraw()
    {
        offered = false;
        if (button != null) button.sceneObject.SetActive(false);
    }

    public void Play()
    {
        if (playing || !offered) return;
        var replay = World.Current.Replay;
        if (!replay.Play()) return;
        playing = true;
        blink = 0f;
        hidden.Clear();
        foreach (var o in hideWhilePlaying)
            if (o != null && o.activeSelf) { o.SetActive(false); hidden.Add(o); }
        if (overlay != null) overlay.SetActive(true);
        if (progress != null) progress.fillAmount = 0f;
    }

    public void Skip()
    {
        if (playing) World.Current.Replay.Stop();
    }

    protected override void Update()
    {
        var replay = World.Current.Replay;
        if (playing)
        {
            if (!replay.Playing) { Ended(); return; }
            if (Input.GetKeyDown(Key.Escape)) { replay.Stop(); Ended(); return; }
            if (progress != null) progress.fillAmount = replay.Playback.Progress;
            blink += Time.unscaledDeltaTime;
            if (dot != null) dot.color = dot.color.WithAlpha(blink % 1f < 0.6f ? 1f : 0.25f);
            return;
        }
        if (offered && Input.GetKeyDown(Key.P) && !UiSystem.EscapeUsedThisFrame) Play();
    }

    void Ended()
    {
        playing = false;
        if (overlay != null) overlay.SetActive(false);
        foreach (var o in hidden)
            if (o != null) o.SetActive(true);
        hidden.Clear();
        // Esc that ended the replay must not also pause or leave the event.
        UiSystem.MarkEscapeUsed();
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Framework;

/// <summary>What the crowd just saw.</summary>
public enum CrowdMood { Cheer, Oh, Boo }

/// <summary>
/// A stand full of people that lives: each row bobs on its seats, and loose waves run along the stands in
/// which the people get up, arms in the air. When something happens the whole crowd answers: a cheer
/// brings everyone to their feet, an "oh" makes them sink back, a boo sits them down. One sprite per row,
/// swapped between two poses and moved a little: a few draw calls per stand and nothing allocated.
/// </summary>
public class CrowdLife : Behaviour
{
    /// <summary>Only looks: the stands keep living through a replay.</summary>
    protected override bool RunsDuringReplay => true;

    /// <summary>The rows of people, and each row's seated and standing pictures.</summary>
    public SpriteRenderer[] rows = Array.Empty<SpriteRenderer>();
    public Sprite[] seated = Array.Empty<Sprite>();
    public Sprite[] standing = Array.Empty<Sprite>();
    /// <summary>Where along the stands this stand sits (world x of its centre): the waves travel along it.</summary>
    public float alongStands;

    public const float BobHeight = 0.035f, StandLift = 0.05f, WaveSpeed = 0.9f, ReactionSeconds = 2.4f;

    static readonly List<CrowdLife> live = new();

    Vector3[] rest = Array.Empty<Vector3>();
    float excitement, dismay;

    /// <summary>Every living stand answers, the rows a moment apart.</summary>
    public static void React(CrowdMood mood)
    {
        for (int i = 0; i < live.Count; i++) live[i].Answer(mood);
    }

    public void Answer(CrowdMood mood)
    {
        if (mood == CrowdMood.Cheer) { excitement = 1f; dismay = 0f; }
        else { dismay = mood == CrowdMood.Oh ? 1f : 0.7f; excitement = 0f; }
    }

    /// <summary>How many rows stand now (for tests and the curious).</summary>
    public int StandingRows
    {
        get
        {
            int n = 0;
            for (int i = 0; i < rows.Length && i < standing.Length; i++)
                if (rows[i] != null && ReferenceEquals(rows[i].sprite, standing[i])) n++;
            return n;
        }
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    protected override void Start()
    {
        rest = new Vector3[rows.Length];
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] != null) rest[i] = rows[i].transform.localPosition;
    }

    protected override void Update()
    {
        float t = Time.time, dt = Time.deltaTime;
        excitement = MathF.Max(0f, excitement - dt / ReactionSeconds);
        dismay = MathF.Max(0f, dismay - dt / ReactionSeconds);
        for (int i = 0; i < rows.Length && i < rest.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            // A wave: a bump travelling along the stands, each row a little behind the one below it.
            float wave = MathF.Sin(t * WaveSpeed - alongStands * 0.12f - i * 0.35f);
            float threshold = 0.82f - excitement * 2.3f + dismay * 2f;
            bool up = wave > threshold;
            if (i < seated.Length && i < standing.Length) row.sprite = up ? standing[i] : seated[i];
            float bob = MathF.Sin(t * (5.5f + i * 0.37f) + alongStands + i * 1.7f) * BobHeight * (0.5f + excitement);
            float lift = (up ? StandLift : 0f) - dismay * 0.06f;
            row.transform.localPosition = rest[i] + new Vector3(0f, bob + lift, 0f);
        }
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// Animates the characters of the text on the same object by moving the corners of each character's quad.
/// Wave: the characters ride a looping curve that travels one text length every 50 steps (a step every
/// frame). Jitter: every 0.25 s each character shakes and tilts at random about its own centre. Either
/// may also recolour one character per step with a random colour. Every step starts from the text's
/// laid-out positions, copied again whenever the text changes, so nothing drifts.
/// </summary>
public class TextProAnimate : Behaviour
{
    public enum AnimationMode { Wave = 0, Jitter = 1 }

    /// <summary>Steps for the wave to travel one text length.</summary>
    public const int WaveSteps = 50;
    public const float JitterInterval = 0.25f;
    const float JitterShift = 0.25f, JitterTilt = 5f;

    public AnimationMode MeshAnimationMode = AnimationMode.Wave;
    /// <summary>The wave's shape: vertical offset by position along the text (0..1), looped.</summary>
    public KeyframeCurve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f),
        new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));
    public float AngleMultiplier = 1f;
    public float CurveScale = 1f;
    public bool animateColors;

    Text m_TextComponent;
    public bool hasTextChanged;
    TextInfo textInfo;
    MeshInfo[] cachedMeshInfo;
    Matrix4x4 matrix;
    int loopCount;
    float update_interval = JitterInterval;
    float timer;
    int currentCharacter;
    Color32[] newVertexColors;
    Color32 c0;
    bool loopCurve;

    public int LoopCount => loopCount;
    public int CurrentCharacter => currentCharacter;

    protected override void Awake()
    {
        m_TextComponent = GetBehaviour<Text>();
        m_TextComponent?.ForceMeshUpdate();
    }

    protected override void OnEnable() => Text.OnTextChanged += ON_TEXT_CHANGED;

    protected override void OnDisable() => Text.OnTextChanged -= ON_TEXT_CHANGED;

    void ON_TEXT_CHANGED(object obj)
    {
        if (obj != null && ReferenceEquals(obj, m_TextComponent)) hasTextChanged = true;
    }

    protected override void Start() => StartAnimation();

    void StartAnimation()
    {
        if (m_TextComponent == null) return;
        m_TextComponent.ForceMeshUpdate();
        textInfo = m_TextComponent.textInfo;
        loopCount = 0;
        hasTextChanged = true;
        if (MeshAnimationMode == AnimationMode.Jitter)
        {
            update_interval = JitterInterval;
        }
        else
        {
            loopCurve = true;
            update_interval = 0f;
        }
    }

    protected override void Update()
    {
        if (textInfo == null) return;
        timer += Time.deltaTime;
        if (timer < update_interval) return;
        timer = 0f;
        if (MeshAnimationMode == AnimationMode.Jitter) UpdateJitter();
        else UpdateWave();
        if (animateColors) UpdateColors();
    }

    /// <summary>One wave step: each visible character lifted by the curve at its place along the text, shifted by the step count.</summary>
    public void UpdateWave()
    {
        if (!CopyIfChanged()) return;
        int count = textInfo.characterCount;
        var characters = textInfo.characterInfo;
        for (int i = 0; i < count; i++)
        {
            if (!characters[i].isVisible) continue;
            float offset = EvaluateCurve((float)i / count + (float)loopCount / WaveSteps) * CurveScale;
            int m = characters[i].materialReferenceIndex, v = characters[i].vertexIndex;
            var source = cachedMeshInfo[m].vertices;
            var target = textInfo.meshInfo[m].vertices;
            var lift = new Vector3(0f, offset, 0f);
            for (int k = 0; k < 4; k++) target[v + k] = source[v + k] + lift;
        }
        m_TextComponent.UpdateVertexData();
        loopCount++;
    }

    /// <summary>One jitter step: each visible character shifted and tilted at random about the centre of its quad.</summary>
    public void UpdateJitter()
    {
        if (!CopyIfChanged()) return;
        int count = textInfo.characterCount;
        var characters = textInfo.characterInfo;
        for (int i = 0; i < count; i++)
        {
            if (!characters[i].isVisible) continue;
            int m = characters[i].materialReferenceIndex, v = characters[i].vertexIndex;
            var source = cachedMeshInfo[m].vertices;
            var target = textInfo.meshInfo[m].vertices;
            var centre = (source[v] + source[v + 2]) * 0.5f;
            centre.Z = 0f;

            float shiftX = Rng.Range(-JitterShift, JitterShift), shiftY = Rng.Range(-JitterShift, JitterShift);
            float tilt = Rng.Range(-JitterTilt, JitterTilt) * AngleMultiplier;
            var shift = new Vector3(shiftX, shiftY, 0f) * CurveScale;
            // Rotate about z, then translate (row vectors: v × R × T).
            matrix = Matrix4x4.CreateRotationZ(tilt * Angles.Deg2Rad) * Matrix4x4.CreateTranslation(shift);
            for (int k = 0; k < 4; k++) target[v + k] = Vector3.Transform(source[v + k] - centre, matrix) + centre;
        }
        m_TextComponent.UpdateVertexData();
        loopCount++;
    }

    /// <summary>Recolours one character with a random colour (spaces take a step but no colour) and moves on, wrapping.</summary>
    void UpdateColors()
    {
        int count = textInfo.characterCount;
        if (count == 0) return;
        int c = currentCharacter < count ? currentCharacter : 0;
        var character = textInfo.characterInfo[c];
        newVertexColors = textInfo.meshInfo[character.materialReferenceIndex].colors32;
        if (character.isVisible)
        {
            byte r = (byte)Rng.Range(0, 255), g = (byte)Rng.Range(0, 255), b = (byte)Rng.Range(0, 255);
            c0 = new Color32(r, g, b, 255);
            int v = character.vertexIndex;
            for (int k = 0; k < 4; k++) newVertexColors[v + k] = c0;
            m_TextComponent.UpdateVertexData();
        }
        currentCharacter = (c + 1) % count;
    }

    /// <summary>Takes a fresh copy of the laid-out positions when the text changed; false when there is no text to animate.</summary>
    bool CopyIfChanged()
    {
        if (textInfo == null) return false;
        if (hasTextChanged)
        {
            // Reading the text's layout lays it out first, so a change made this frame is copied, not the old quads.
            textInfo = m_TextComponent.textInfo;
            cachedMeshInfo = textInfo.CopyMeshInfoVertexData();
            hasTextChanged = false;
        }
        return true;
    }

    float EvaluateCurve(float time)
    {
        if (VertexCurve == null) return 0f;
        if (loopCurve)
        {
            float start = VertexCurve.StartTime, length = VertexCurve.EndTime - start;
            if (length > 0f)
            {
                float u = (time - start) % length;
                if (u < 0f) u += length;
                time = start + u;
            }
        }
        return VertexCurve.Evaluate(time);
    }
}

using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>What kind of call a <see cref="RenderCall"/> records.</summary>
public enum RenderCallKind { BeginWorld, EndWorld, BeginScreen, EndScreen, Clear, Blend, Sprite, Rect, RoundedRect, Circle, Line, Text, Glyph, PushClip, PopClip }

/// <summary>One recorded drawing call. Fields a kind does not use stay default.</summary>
public struct RenderCall
{
    public RenderCallKind kind;
    /// <summary>True when drawn in a world pass (world units), false in a screen pass (pixels).</summary>
    public bool world;
    public Sprite sprite;
    public SpriteQuad quad;
    public Rect rect;
    public Vector2 from, to;
    public float size;
    public Color color;
    public string text;
    public char glyph;
    public CameraView view;
    public BlendMode blend;
}

/// <summary>
/// A renderer that draws nothing and records every call, for headless runs and tests. Calls outside a
/// pass are dropped, as the window renderer drops them. The record list is reused between frames, so
/// recording does not allocate once it has grown; <see cref="Reset"/> starts a new frame.
/// </summary>
public sealed class HeadlessRenderer2D : IRenderer2D
{
    readonly List<RenderCall> calls = new();
    int clipDepth;
    bool inWorld, inScreen;

    public HeadlessRenderer2D(int width = 0, int height = 0)
    {
        Width = width > 0 ? width : Screen.width;
        Height = height > 0 ? height : Screen.height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public IFontMetrics Font => HeadlessFontMetrics.Instance;

    /// <summary>Keep records (on by default); off, the renderer only tracks passes.</summary>
    public bool Recording { get; set; } = true;

    public IReadOnlyList<RenderCall> Calls => calls;

    /// <summary>The view of the last world pass begun.</summary>
    public CameraView LastView { get; private set; }

    public int ClipDepth => clipDepth;

    /// <summary>Forgets the recorded calls (the start of a frame).</summary>
    public void Reset()
    {
        calls.Clear();
        clipDepth = 0;
        inWorld = inScreen = false;
    }

    public int Count(RenderCallKind kind)
    {
        int n = 0;
        for (int i = 0; i < calls.Count; i++) if (calls[i].kind == kind) n++;
        return n;
    }

    /// <summary>The recorded calls of one kind, in drawing order.</summary>
    public List<RenderCall> OfKind(RenderCallKind kind)
    {
        var list = new List<RenderCall>();
        foreach (var c in calls) if (c.kind == kind) list.Add(c);
        return list;
    }

    bool InPass => inWorld || inScreen;

    void Add(RenderCall c)
    {
        if (!Recording) return;
        c.world = inWorld;
        calls.Add(c);
    }

    public void BeginWorld(in CameraView view)
    {
        inWorld = true; inScreen = false; clipDepth = 0;
        LastView = view;
        Add(new RenderCall { kind = RenderCallKind.BeginWorld, view = view });
    }

    public void EndWorld()
    {
        if (!inWorld) return;
        Add(new RenderCall { kind = RenderCallKind.EndWorld });
        inWorld = false;
    }

    public void BeginScreen()
    {
        inScreen = true; inWorld = false; clipDepth = 0;
        Add(new RenderCall { kind = RenderCallKind.BeginScreen });
    }

    public void EndScreen()
    {
        if (!inScreen) return;
        Add(new RenderCall { kind = RenderCallKind.EndScreen });
        inScreen = false;
    }

    public void Clear(Color color)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Clear, color = color });
    }

    public void SetBlendMode(BlendMode mode)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Blend, blend = mode });
    }

    public void DrawSprite(Sprite sprite, in SpriteQuad quad)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Sprite, sprite = sprite, quad = quad, color = quad.tint, from = quad.position });
    }

    public void DrawRect(Rect rect, Color color)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Rect, rect = rect, color = color });
    }

    public void DrawRoundedRect(Rect rect, float radius, Color color)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.RoundedRect, rect = rect, size = radius, color = color });
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Circle, from = center, size = radius, color = color });
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Line, from = from, to = to, size = width, color = color });
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, float rotation = 0f)
    {
        if (InPass && !string.IsNullOrEmpty(text))
            Add(new RenderCall { kind = RenderCallKind.Text, text = text, from = position, size = fontSize, color = color, quad = { rotation = rotation } });
    }

    public void DrawGlyph(char c, Vector2 position, float fontSize, Color color, float rotation = 0f)
    {
        if (InPass) Add(new RenderCall { kind = RenderCallKind.Glyph, glyph = c, from = position, size = fontSize, color = color, quad = { rotation = rotation } });
    }

    public void PushClip(Rect rect)
    {
        if (!InPass) return;
        clipDepth++;
        Add(new RenderCall { kind = RenderCallKind.PushClip, rect = rect });
    }

    public void PopClip()
    {
        if (!InPass || clipDepth == 0) return;
        clipDepth--;
        Add(new RenderCall { kind = RenderCallKind.PopClip });
    }
}

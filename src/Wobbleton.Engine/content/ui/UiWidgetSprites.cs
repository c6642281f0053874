/*
 * Draws the interface's widgets as code-painted sprites. Register gives SpriteLibrary a name,
 * pixel size, painter and stretch border for them, and the painters draw on the PixelCanvas passed
 * to them. Canvas y grows downward, and later calls cover earlier ones, so the painters generally
 * run from drop shadow through fills and shine to the outline. Many coordinates are fixed numbers
 * that match the registered sizes, so a size, its painter and its border must change together.
 */
using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>Painters for the interface's panels, buttons, slider, toggles and text field.</summary>
static class UiWidgetSprites
{
    // The button's face sits on a darker lip; pressing it slides the face down over the lip. The
    // borders hold the rounded ends of both states, so the two swap without a jump.
    const int ButtonWidth = 160, ButtonHeight = 100;
    /// <summary>
    /// At rest the face spans y 3 to 79 and the lip 13 to 89, so 10 pixels of lip show. Pressed,
    /// the face spans 10 to 86 and only 3 show. The lip's bottom stays at 89 in both states, which
    /// keeps the button's foot still.
    /// </summary>
    const float ButtonRadius = 32, FaceHeight = 76, FaceTop = 3, PressedFaceTop = 10, LipTop = 13;
    /// <summary>
    /// The 53 reaches up from the bottom to y 47, where the resting face's lower corners begin (79
    /// - 32). The 44 passes y 42, where the pressed face's upper corners end (10 + 32). Only the 3
    /// rows between stretch, so a changed radius or face position needs new borders.
    /// </summary>
    static readonly SpriteBorder buttonBorder = new(40, 53, 40, 44);

    public static void Register()
    {
        Add(UiStyle.Panel, 160, 160, PaintPanel, SpriteBorder.All(40));
        Add(UiStyle.PanelDarkSprite, 160, 160, PaintDarkPanel, SpriteBorder.All(40));
        Add(UiStyle.Button, ButtonWidth, ButtonHeight, c => PaintButton(c, pressed: false), buttonBorder);
        Add(UiStyle.ButtonPressed, ButtonWidth, ButtonHeight, c => PaintButton(c, pressed: true), buttonBorder);
        Add(UiStyle.ButtonRound, 128, 128, PaintRoundButton, SpriteBorder.None);
        // The bar's round ends finish at x 22, inside the 24 pixel side borders, so only the
        // straight middle stretches.
        Add(UiStyle.SliderTrack, 160, 44, PaintSliderTrack, new SpriteBorder(24, 0, 24, 0));
        Add(UiStyle.SliderFill, 160, 44, PaintSliderFill, new SpriteBorder(24, 0, 24, 0));
        Add(UiStyle.SliderKnob, 72, 72, PaintSliderKnob, SpriteBorder.None);
        Add(UiStyle.ToggleOn, 144, 80, c => PaintToggle(c, on: true), SpriteBorder.None);
        Add(UiStyle.ToggleOff, 144, 80, c => PaintToggle(c, on: false), SpriteBorder.None);
        Add(UiStyle.InputField, 160, 96, PaintInputField, SpriteBorder.All(32));
        // The blurred corners need a wide border: the shape's inset of 28 plus its radius of 24
        // makes 52, within the 56.
        Add(UiStyle.Shadow, 128, 128, PaintShadow, SpriteBorder.All(56));
    }

    /// <summary>
    /// The pivot is the sprite's centre, and all widgets share one scale, so their sizes here are
    /// reference-layout pixels.
    /// </summary>
    static void Add(string name, int w, int h, Action<PixelCanvas> painter, SpriteBorder border) =>
        SpriteLibrary.Register(new Sprite(name, w, h, painter, new Vector2(0.5f, 0.5f), UiStyle.PixelsPerUnit, border));

    static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    /// <summary>
    /// Scales the colour channels and leaves alpha alone; a factor below 1 darkens.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    /// <summary>
    /// Inside this class the name Mix means this colour blend, not the Mix type that the sounds
    /// use.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // ---- panels ---------------------------------------------------------------------------------

    static void PaintPanel(PixelCanvas c)
    {
        var body = Shapes.RoundedRect(0, 0, c.Width, c.Height, 36);
        c.Fill(body, Paint.Vertical(0, c.Height, Mix(UiStyle.PanelBackground, Color.White, 0.7f), UiStyle.PanelBackground));
        // A soft warm shade along the bottom edge gives the card a little depth.
        c.InnerShadow(body, new Color(0.85f, 0.7f, 0.45f, 0.25f), new Vector2(0, -6), 6);
        // Inset by the 6 pixels the outline takes, so this light line lies just within it instead
        // of being covered.
        c.Stroke(body.Inflate(-6), Grey(1f, 0.8f), 3, StrokeAlign.Inside);
        c.Stroke(body, UiStyle.PanelBorder, 6, StrokeAlign.Inside);
    }

    static void PaintDarkPanel(PixelCanvas c)
    {
        var body = Shapes.RoundedRect(0, 0, c.Width, c.Height, 36);
        // Both ends of the gradient carry alpha 0.9, so what is behind the panel shows through
        // faintly.
        c.Fill(body, Paint.Vertical(0, c.Height, Mix(UiStyle.PanelDark, Color.White, 0.12f).WithAlpha(0.9f), UiStyle.PanelDark.WithAlpha(0.9f)));
        c.Stroke(body.Inflate(-5), Grey(1f, 0.14f), 3, StrokeAlign.Inside);
        c.Stroke(body, Shade(UiStyle.PanelDark, 0.6f), 5, StrokeAlign.Inside);
    }

    static void PaintShadow(PixelCanvas c)
    {
        // The shape is inset by 28 on all sides to leave room for the glow's 22; a larger glow
        // needs a larger inset, or it may be cut off at the sprite's edge.
        c.Glow(Shapes.RoundedRect(28, 28, c.Width - 56, c.Height - 56, 24), new Color(0.05f, 0.08f, 0.2f, 0.45f), 22);
    }

    // ---- buttons (light grey, tinted by the image colour) ---------------------------------------

    static void PaintButton(PixelCanvas c, bool pressed)
    {
        const float x = 4, w = ButtonWidth - 8;
        float faceTop = pressed ? PressedFaceTop : FaceTop;
        var lip = Shapes.RoundedRect(x, LipTop, w, FaceHeight, ButtonRadius);
        var face = Shapes.RoundedRect(x, faceTop, w, FaceHeight, ButtonRadius);
        // The union gives shadow and outline a single silhouette, so no outline is drawn where the
        // face overlaps the lip.
        var body = lip | face;

        // Pressed, the shadow is fainter, closer and tighter, as if the button sat nearer the
        // surface.
        c.Shadow(body, new Color(0.05f, 0.08f, 0.2f, pressed ? 0.22f : 0.3f), new Vector2(0, pressed ? 2 : 3), pressed ? 2.5f : 4);
        c.Fill(lip, Grey(0.68f));
        float top = pressed ? 0.9f : 1f, bottom = pressed ? 0.8f : 0.88f;
        c.Fill(face, Paint.Vertical(faceTop, faceTop + FaceHeight, Grey(top), Grey(bottom)));
        // The shine: a bright band across the top of the face, fading downward.
        var shine = face.Inflate(-7) & Shapes.HalfPlane(new Vector2(0, faceTop + 32), new Vector2(0, 1));
        // The fade reaches zero alpha at faceTop + 32, exactly where the half-plane cuts the band,
        // so the cut leaves no visible edge.
        c.Fill(shine, Paint.Vertical(faceTop + 6, faceTop + 32, Grey(1f, pressed ? 0.25f : 0.5f), Grey(1f, 0f)));
        c.InnerShadow(face, Grey(1f, 0.7f), new Vector2(0, 3), 1.5f);
        c.Stroke(body, Grey(0.4f), 4, StrokeAlign.Inside);
    }

    static void PaintRoundButton(PixelCanvas c)
    {
        // Sits 6 above the canvas centre to make room for the lip and shadow: the face starts at y
        // 6 and the lip ends at y 118 of 128.
        var center = new Vector2(64, 58);
        const float r = 52;
        var lip = Shapes.Circle(center + new Vector2(0, 8), r);
        var face = Shapes.Circle(center, r);
        var body = lip | face;
        c.Shadow(body, new Color(0.05f, 0.08f, 0.2f, 0.3f), new Vector2(0, 3), 4);
        c.Fill(lip, Grey(0.68f));
        c.Fill(face, Paint.Vertical(center.Y - r, center.Y + r, Grey(1f), Grey(0.88f)));
        var shine = Shapes.Ellipse(center.X, center.Y - 24, 34, 20);
        // Clipping to the shrunken face keeps the shine off the rim.
        c.Fill(shine & face.Inflate(-8), Paint.Vertical(center.Y - 44, center.Y - 8, Grey(1f, 0.55f), Grey(1f, 0f)));
        c.InnerShadow(face, Grey(1f, 0.7f), new Vector2(0, 3), 1.5f);
        c.Stroke(body, Grey(0.4f), 4, StrokeAlign.Inside);
    }

    // ---- slider ---------------------------------------------------------------------------------

    static Shape SliderBar(PixelCanvas c) => Shapes.Capsule(new Vector2(22, 22), new Vector2(c.Width - 22, 22), 16);

    static void PaintSliderTrack(PixelCanvas c)
    {
        // Track and fill take the same bar shape, so a fill laid over a track of equal size lines
        // up with it.
        var bar = SliderBar(c);
        c.Fill(bar, Mix(UiStyle.Muted, Color.White, 0.35f));
        c.InnerShadow(bar, UiStyle.PanelBorder.WithAlpha(0.35f), new Vector2(0, 4), 3);
        c.Stroke(bar, UiStyle.PanelBorder.WithAlpha(0.55f), 3, StrokeAlign.Inside);
    }

    static void PaintSliderFill(PixelCanvas c)
    {
        var bar = SliderBar(c);
        c.Fill(bar, Paint.Vertical(6, 38, Grey(1f), Grey(0.84f)));
        // Keeps the part of the bar above y 20. Unlike the button's shine it has one flat alpha,
        // so its lower edge stays crisp.
        var shine = bar.Inflate(-5) & Shapes.HalfPlane(new Vector2(0, 20), new Vector2(0, 1));
        c.Fill(shine, Grey(1f, 0.45f));
        c.Stroke(bar, Grey(0.42f), 3, StrokeAlign.Inside);
    }

    static void PaintSliderKnob(PixelCanvas c)
    {
        // Raised 3 pixels from the middle: the knob covers y 5 to 61, leaving more room below for
        // its shadow.
        var center = new Vector2(36, 33);
        var knob = Shapes.Circle(center, 28);
        c.Shadow(knob, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(0, 4), 4);
        c.Fill(knob, Paint.Vertical(5, 61, Color.White, Color.FromHex(0xDCE3F0)));
        // The gradient runs the other way from the knob's, darker at the top, so the centre looks
        // like a dimple.
        c.Fill(Shapes.Circle(center, 11), Paint.Vertical(22, 44, Color.FromHex(0xC9D2E4), Color.FromHex(0xEEF2F8)));
        c.InnerShadow(knob, Grey(1f, 0.9f), new Vector2(0, 3), 1.5f);
        c.Stroke(knob, UiStyle.PanelBorder, 4, StrokeAlign.Inside);
    }

    // ---- toggles --------------------------------------------------------------------------------

    static void PaintToggle(PixelCanvas c, bool on)
    {
        var left = new Vector2(40, 38);
        // Measured from the canvas width: at 144 the track's end centres are x 40 and x 104.
        var right = new Vector2(c.Width - 40, 38);
        var track = Shapes.Capsule(left, right, 32);
        var colour = on ? UiStyle.Success : UiStyle.Muted;

        c.Shadow(track, new Color(0.05f, 0.08f, 0.2f, 0.25f), new Vector2(0, 3), 4);
        c.Fill(track, Paint.Vertical(6, 70, Shade(colour, 0.88f), Mix(colour, Color.White, 0.15f)));
        c.InnerShadow(track, new Color(0, 0.05f, 0.15f, 0.3f), new Vector2(0, 4), 3);
        // The mark goes in the half the knob leaves free: a tick on the left when on, a ring on
        // the right when off.
        if (on)
            c.Fill(Shapes.Polyline(7, new Vector2(28, 38), new Vector2(37, 47), new Vector2(54, 29)), Grey(1f, 0.9f));
        else
            c.Stroke(Shapes.Circle(right, 10), Grey(1f, 0.75f), 5);
        c.Stroke(track, Shade(colour, 0.55f), 4, StrokeAlign.Inside);

        var knobCenter = on ? right : left;
        // Drawn after the track so that it lies on top; its radius of 25 inside the track's 32
        // leaves a 7 pixel rim.
        var knob = Shapes.Circle(knobCenter, 25);
        c.Shadow(knob, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(0, 3), 3);
        c.Fill(knob, Paint.Vertical(knobCenter.Y - 25, knobCenter.Y + 25, Color.White, Color.FromHex(0xE2E8F2)));
        c.InnerShadow(knob, Grey(1f), new Vector2(0, 2), 1.5f);
        c.Stroke(knob, Shade(colour, 0.55f), 3, StrokeAlign.Inside);
    }

    // ---- text field -----------------------------------------------------------------------------

    static void PaintInputField(PixelCanvas c)
    {
        var field = Shapes.RoundedRect(2, 2, c.Width - 4, c.Height - 4, 22);
        c.Fill(field, Color.White);
        // The downward offset puts the shade under the top edge, which makes the field look
        // sunken.
        c.InnerShadow(field, UiStyle.PanelBorder.WithAlpha(0.22f), new Vector2(0, 5), 4);
        c.Stroke(field, Color.FromHex(0x9FABC6), 3, StrokeAlign.Inside);
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// The menu's building blocks in the shared style: pressable tab buttons, event cards, labelled buttons
/// with an icon, palette swatches, editor arrows and captions. Each piece is returned unplaced, centred
/// in its parent; the menu scene places it.
/// </summary>
public static class MenuWidgets
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A shadow under a caption keeps it readable over the stadium picture.</summary>
    public static readonly Color CaptionShadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>How far a pressable button's content stands above its pressed place.</summary>
    public const float ContentRaise = 7f;

    /// <summary>
    /// A tab button whose icon and label sink when pressed or disabled. Disabled it keeps its colour, shows
    /// the pressed face and wears a bright ring: the open tab looks pushed in and chosen, not greyed out.
    /// </summary>
    public static Button_1 PressableButton(Transform parent, string name, string label, string icon, Color tint, Vector2 size,
        float fontSize = UiStyle.BodySize)
    {
        var button = UiFactory.CreateButton(parent, name, "", tint: tint, size: size, fontSize: fontSize);
        // The factory's label goes: the content below carries icon and label together.
        SceneObject.DestroyImmediate(button.transform.Children[0].sceneObject);
        button.disabledSprite = button.pressedSprite;
        var colors = button.colors;
        colors.disabledColor = Color.White;
        // Raised (not chosen) it is clearly darker than pushed in (chosen), and its label quieter.
        colors.normalColor = new Color(0.52f, 0.55f, 0.66f, 1f);
        colors.highlightedColor = new Color(0.7f, 0.72f, 0.82f, 1f);
        button.colors = colors;

        var content = UiFactory.CreateRect(button.transform, "Content");
        content.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, ContentRaise), Vector2.Zero);
        IconAndLabel(content.transform, label, icon, size, fontSize);

        // The open tab's ring, a little outside the button, and its pointer towards the page below.
        var marker = UiFactory.CreateRect(button.transform, "OpenMarker");
        marker.Stretch();
        var ring = UiFactory.CreateImage(marker.transform, "Ring", SpriteLibrary.Get(MenuArt.TabRing), Color.White);
        ring.raycastTarget = false;
        ring.rectTransform.Stretch(-7f);
        var pointer = UiFactory.CreateImage(marker.transform, "Pointer", SpriteLibrary.Get(MenuArt.TabPointer), Color.White, new Vector2(44f, 24f));
        pointer.raycastTarget = false;
        pointer.rectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(44f, 24f));

        var pressable = button.sceneObject.AddBehaviour<Button_1>();
        pressable.content = content;
        var highlight = button.sceneObject.AddBehaviour<TabHighlight>();
        highlight.tab = pressable;
        highlight.marker = marker.sceneObject;
        highlight.label = content.transform.Find("Label")?.sceneObject.GetBehaviour<Text>();
        highlight.icon = content.transform.Find("Icon")?.sceneObject.GetBehaviour<Image>();
        return pressable;
    }

    /// <summary>A push button with an icon before its label.</summary>
    public static Button IconLabelButton(Transform parent, string name, string label, string icon, Color tint, Vector2 size,
        Action onClick, float fontSize = UiStyle.BodySize)
    {
        var button = UiFactory.CreateButton(parent, name, "", onClick, tint, size, fontSize);
        SceneObject.DestroyImmediate(button.transform.Children[0].sceneObject);
        // The face sits above the button's lip: the content centres on the face.
        var content = UiFactory.CreateRect(button.transform, "Content");
        content.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, ContentRaise), Vector2.Zero);
        IconAndLabel(content.transform, label, icon, size, fontSize);
        return button;
    }

    static void IconAndLabel(Transform content, string label, string icon, Vector2 size, float fontSize)
    {
        float iconSize = MathF.Min(size.Y * 0.56f, 80f);
        var text = UiFactory.CreateText(content, "Label", label, fontSize, UiStyle.TextLight);
        text.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        text.shadowOffset = new Vector2(0f, -3f);
        text.enableWordWrapping = false;
        if (icon == null)
        {
            text.rectTransform.Stretch();
            return;
        }
        var glyph = UiFactory.CreateImage(content, "Icon", UiFactory.StyleSprite(icon), Color.White, new Vector2(iconSize, iconSize));
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        float width = text.preferredWidth, gap = 16f;
        float total = iconSize + gap + width;
        // Icon and label centred together; a label too long for the button keeps its start after the icon.
        float left = MathF.Max(-size.X * 0.5f + 24f, -total * 0.5f);
        glyph.rectTransform.anchoredPosition = new Vector2(left + iconSize * 0.5f, 0f);
        text.alignment = TextAlignment.Left;
        text.rectTransform.Set(Centre, Centre, new Vector2(0f, 0.5f), new Vector2(left + iconSize + gap, 0f),
            new Vector2(MathF.Max(width, 10f) + 4f, fontSize * 1.4f));
    }

    /// <summary>A palette button: a rounded swatch that shows its image colour.</summary>
    public static Image Swatch(Transform parent, string name, float size)
    {
        var image = UiFactory.CreateImage(parent, name, SpriteLibrary.Get(MenuArt.Swatch), Color.White, new Vector2(size, size));
        image.preserveAspect = true;
        var button = image.sceneObject.AddBehaviour<Button>();
        button.targetGraphic = image;
        return image;
    }

    /// <summary>A flag button: the flag itself in a light frame; the image's sprite is the flag.</summary>
    public static Image FlagButton(Transform parent, Sprite flag, Vector2 size)
    {
        var frame = UiFactory.CreateImage(parent, "flag_" + flag.Name, UiFactory.StyleSprite(UiStyle.InputField), Color.White, size);
        var image = UiFactory.CreateImage(frame.transform, flag.Name, flag, Color.White);
        image.rectTransform.Stretch(4f);
        var button = image.sceneObject.AddBehaviour<Button>();
        button.targetGraphic = image;
        return image;
    }

    /// <summary>A chunky arrow button; its own image is the arrow, so a colour chosen on its panel tints it, under a rim that keeps its colour.</summary>
    public static Button Arrow(Transform parent, string name, bool right, float size)
    {
        var image = UiFactory.CreateImage(parent, name, SpriteLibrary.Get(right ? MenuArt.ArrowRight : MenuArt.ArrowLeft), Color.White,
            new Vector2(size, size));
        image.preserveAspect = true;
        // The rim does not take the colour: the arrow stays outlined however dark its colour is.
        var rim = UiFactory.CreateImage(image.transform, "Rim", SpriteLibrary.Get(right ? MenuArt.ArrowRimRight : MenuArt.ArrowRimLeft), Color.White);
        rim.preserveAspect = true;
        rim.raycastTarget = false;
        rim.rectTransform.Stretch();
        var button = image.sceneObject.AddBehaviour<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A light caption with a soft shadow, for text over the stadium or a dark panel.</summary>
    public static Text Caption(Transform parent, string name, string text, float fontSize, TextAlignment alignment = TextAlignment.Left,
        Color? color = null)
    {
        var caption = UiFactory.CreateText(parent, name, text, fontSize, color ?? UiStyle.TextLight, alignment);
        caption.shadowColor = CaptionShadow;
        caption.shadowOffset = new Vector2(0f, -3f);
        caption.enableWordWrapping = false;
        return caption;
    }
}

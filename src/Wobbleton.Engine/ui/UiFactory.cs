using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.UI;

/// <summary>
/// Builds the standard interface pieces in the shared style (<see cref="UiStyle"/>): canvases, panels,
/// labels, buttons, icon buttons, sliders, toggles and input fields, each a small object tree with its
/// parts wired. Every piece starts centred in its parent at a sensible size; place it with
/// <see cref="RectTransform.Place"/>, <see cref="RectTransform.Set"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A sprite of the shared style (registering the style first if nothing has yet).</summary>
    public static Sprite StyleSprite(string name)
    {
        if (!SpriteLibrary.Contains(UiStyle.Panel)) UiStyle.Register();
        return SpriteLibrary.Get(name);
    }

    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddBehaviour<RectTransform>();
        var canvas = obj.AddBehaviour<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI object (a group to place other pieces in).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var rt = new SceneObject(name, parent).AddBehaviour<RectTransform>();
        if (size is Vector2 s) rt.sizeDelta = s;
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Sprite sprite = null, Color? color = null, Vector2? size = null)
    {
        var image = new SceneObject(name, parent).AddBehaviour<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.White;
        if (size is Vector2 s) image.rectTransform.sizeDelta = s;
        return image;
    }

    /// <summary>A rounded card: light (cream with a navy border) or dark (translucent navy).</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size, bool dark = false)
    {
        var panel = CreateImage(parent, name, StyleSprite(dark ? UiStyle.PanelDarkSprite : UiStyle.Panel), Color.White, size);
        return panel;
    }

    public static Text CreateText(Transform parent, string name, string text, float fontSize = UiStyle.BodySize,
        Color? color = null, TextAlignment alignment = TextAlignment.Center, Vector2? size = null)
    {
        var label = new SceneObject(name, parent).AddBehaviour<Text>();
        label.text = text ?? "";
        label.fontSize = fontSize;
        label.color = color ?? UiStyle.TextDark;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.rectTransform.sizeDelta = size ?? new Vector2(600f, fontSize * 1.4f);
        return label;
    }

    /// <summary>A labelled push button, tinted <paramref name="tint"/> (the primary orange by default).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Action onClick = null,
        Color? tint = null, Vector2? size = null, float fontSize = UiStyle.BodySize)
    {
        var image = CreateImage(parent, name, StyleSprite(UiStyle.Button), tint ?? UiStyle.PrimaryButton, size ?? new Vector2(360f, 120f));
        var button = image.sceneObject.AddBehaviour<Button>();
        button.targetGraphic = image;
        button.pressedSprite = StyleSprite(UiStyle.ButtonPressed);
        var text = CreateText(image.transform, "Label", label, fontSize, UiStyle.TextLight);
        text.shadowColor = new Color(0f, 0f, 0f, 0.28f);
        text.shadowOffset = new Vector2(0f, -3f);
        // The face sits above the button's lip: the label centres on the face.
        text.rectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 6f), new Vector2(-40f, -24f));
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button with an icon from the shared icon set ("icon/close", "icon/pause" …).</summary>
    public static Button CreateIconButton(Transform parent, string name, string icon, Action onClick = null,
        Color? tint = null, float diameter = 120f)
    {
        var image = CreateImage(parent, name, StyleSprite(UiStyle.ButtonRound), tint ?? UiStyle.SecondaryButton, new Vector2(diameter, diameter));
        image.preserveAspect = true;
        var button = image.sceneObject.AddBehaviour<Button>();
        button.targetGraphic = image;
        var glyph = CreateImage(image.transform, "Icon", StyleSprite(icon), Color.White, new Vector2(diameter * 0.55f, diameter * 0.55f));
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        glyph.rectTransform.anchoredPosition = new Vector2(0f, diameter * 0.05f);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a round knob.</summary>
    public static Slider CreateSlider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f,
        Vector2? size = null, Color? fill = null)
    {
        var root = CreateRect(parent, name, size ?? new Vector2(600f, 72f));
        var track = CreateImage(root.transform, "Background", StyleSprite(UiStyle.SliderTrack));
        track.rectTransform.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, new Vector2(0f, 44f));

        var fillArea = CreateRect(root.transform, "Fill Area");
        fillArea.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, new Vector2(0f, 44f));
        var fillImage = CreateImage(fillArea.transform, "Fill", StyleSprite(UiStyle.SliderFill), fill ?? UiStyle.PrimaryButton);
        fillImage.raycastTarget = false;
        fillImage.rectTransform.Set(Vector2.Zero, new Vector2(0f, 1f), Centre, Vector2.Zero, Vector2.Zero);

        // The knob's centre travels from one end of the track to the other, inset by its radius.
        var handleArea = CreateRect(root.transform, "Handle Slide Area");
        handleArea.Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-36f, 0f));
        var knob = CreateImage(handleArea.transform, "Handle", StyleSprite(UiStyle.SliderKnob));
        knob.rectTransform.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), Centre, Vector2.Zero, new Vector2(72f, 0f));
        knob.preserveAspect = true;

        var slider = root.sceneObject.AddBehaviour<Slider>();
        slider.targetGraphic = knob;
        slider.fillRect = fillImage.rectTransform;
        slider.handleRect = knob.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>An on/off switch.</summary>
    public static Toggle CreateToggle(Transform parent, string name, bool isOn = false)
    {
        var image = CreateImage(parent, name, StyleSprite(isOn ? UiStyle.ToggleOn : UiStyle.ToggleOff), Color.White, new Vector2(144f, 80f));
        image.preserveAspect = true;
        var toggle = image.sceneObject.AddBehaviour<Toggle>();
        toggle.targetGraphic = image;
        toggle.onSprite = StyleSprite(UiStyle.ToggleOn);
        toggle.offSprite = StyleSprite(UiStyle.ToggleOff);
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A text box with a greyed hint while empty.</summary>
    public static InputField CreateInputField(Transform parent, string name, string hint = "",
        InputField.ContentType contentType = InputField.ContentType.Standard, int characterLimit = 0, Vector2? size = null)
    {
        var image = CreateImage(parent, name, StyleSprite(UiStyle.InputField), Color.White, size ?? new Vector2(400f, 96f));
        var field = image.sceneObject.AddBehaviour<InputField>();
        field.targetGraphic = image;
        field.contentType = contentType;
        field.characterLimit = characterLimit;

        var text = CreateText(image.transform, "Text", "", UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Center);
        text.rectTransform.Stretch(20f);
        text.enableWordWrapping = false;
        var placeholder = CreateText(image.transform, "Placeholder", hint, UiStyle.BodySize, UiStyle.Muted, TextAlignment.Center);
        placeholder.rectTransform.Stretch(20f);
        placeholder.enableWordWrapping = false;
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }
}

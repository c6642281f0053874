using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>
/// The game's shared interface look: a bright, friendly sports palette, font sizes for the
/// 1920×1080 reference layout, and the names of the widget and icon sprites and interface sounds.
/// Widgets whose colour changes (buttons, slider fill) are painted light grey and take their colour
/// from the image's tint — tint them with <see cref="PrimaryButton"/>, <see cref="SecondaryButton"/>
/// and so on. Panels, tracks, toggles, fields and icons carry their own colours (tint white).
/// </summary>
public static class UiStyle
{
    // ---- palette --------------------------------------------------------------------------------
    public static readonly Color PanelBackground = Color.FromHex(0xFFF7EA);
    public static readonly Color PanelBorder = Color.FromHex(0x2B3A67);
    public static readonly Color PanelDark = Color.FromHex(0x1E2A52);
    public static readonly Color PrimaryButton = Color.FromHex(0xFF9A1F);
    public static readonly Color SecondaryButton = Color.FromHex(0x2FB8F0);
    public static readonly Color Accent = Color.FromHex(0xFFD23F);
    public static readonly Color Success = Color.FromHex(0x5CCB4C);
    public static readonly Color Danger = Color.FromHex(0xF2545B);
    public static readonly Color TextDark = Color.FromHex(0x25304F);
    public static readonly Color TextLight = Color.FromHex(0xFFFFFF);
    /// <summary>Greyed-out controls and empty slots.</summary>
    public static readonly Color Muted = Color.FromHex(0xB9C3D8);
    public static readonly Color Gold = Color.FromHex(0xFFC21A);

    // ---- type sizes in reference-layout pixels --------------------------------------------------
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;
    public const float TitleSize = 96f;
    public const float HeadingSize = 64f;
    public const float BodySize = 40f;
    public const float SmallSize = 30f;

    /// <summary>Widget sprites are painted at one sprite pixel per reference-layout pixel.</summary>
    public const float PixelsPerUnit = 100f;

    // ---- sprite and clip names ------------------------------------------------------------------
    public const string Panel = "ui/panel", PanelDarkSprite = "ui/panel_dark", Button = "ui/button",
        ButtonPressed = "ui/button_pressed", ButtonRound = "ui/button_round", SliderTrack = "ui/slider_track",
        SliderFill = "ui/slider_fill", SliderKnob = "ui/slider_knob", ToggleOn = "ui/toggle_on",
        ToggleOff = "ui/toggle_off", InputField = "ui/input_field", Shadow = "ui/shadow";

    public static readonly string[] IconNames =
    {
        "icon/play", "icon/pause", "icon/restart", "icon/menu", "icon/leaderboard", "icon/settings",
        "icon/music", "icon/sound", "icon/back", "icon/close", "icon/arrow_left", "icon/arrow_right",
        "icon/star", "icon/star_empty", "icon/check", "icon/random", "icon/user", "icon/trophy", "icon/fullscreen", "icon/replay", "icon/ghost",
    };

    public const string ClickSound = "ui/click", HoverSound = "ui/hover", WhooshSound = "ui/whoosh";

    /// <summary>Registers every interface sprite and sound (calling it again re-registers the same definitions).</summary>
    public static void Register()
    {
        UiWidgetSprites.Register();
        UiIconSprites.Register();
        UiSounds.Register();
    }
}

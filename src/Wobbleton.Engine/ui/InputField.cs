using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.UI;

/// <summary>
/// A one-line text box. A press on it takes the keyboard focus (a blinking caret after the text);
/// typed characters that the <see cref="contentType"/> and <see cref="allowedCharacters"/> accept are
/// added while the text is shorter than <see cref="characterLimit"/>, Backspace removes the last one
/// (repeating while held). Enter, Escape or a press anywhere else ends the edit and tells
/// <see cref="onEndEdit"/>; every change tells <see cref="onValueChanged"/>. Escape still reaches the
/// game: the field only stops editing on it. Text set from code is held to the same rules.
/// </summary>
public sealed class InputField : Selectable
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Digits }

    /// <summary>The text that shows the field's content.</summary>
    public Text textComponent;
    /// <summary>Shown while the field is empty (a hint such as "Number").</summary>
    public Graphic placeholder;
    public ContentType contentType = ContentType.Standard;
    /// <summary>When not empty, only these characters are accepted (on top of the content type).</summary>
    public string allowedCharacters = "";
    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;
    public Color caretColor = UiStyle.TextDark;
    /// <summary>Caret blinks per second (0: steady).</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 4f;
    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    [SerializeField] string _text = "";
    bool focused;
    float blinkClock, backspaceHeld, repeatClock;
    Image caret;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool isFocused => focused;

    /// <summary>Whether the field would accept <paramref name="c"/> typed at position <paramref name="at"/> of <paramref name="current"/>.</summary>
    public bool Accepts(char c, string current, int at)
    {
        if (char.IsControl(c)) return false;
        if (!string.IsNullOrEmpty(allowedCharacters) && allowedCharacters.IndexOf(c) < 0) return false;
        switch (contentType)
        {
            case ContentType.Digits: return c is >= '0' and <= '9';
            case ContentType.IntegerNumber:
                return c is >= '0' and <= '9' || (c == '-' && at == 0 && !current.Contains('-'));
            case ContentType.DecimalNumber:
                return c is >= '0' and <= '9' || (c == '-' && at == 0 && !current.Contains('-'))
                       || (c == '.' && !current.Contains('.'));
            case ContentType.Alphanumeric: return char.IsLetterOrDigit(c);
            default: return true;
        }
    }

    void SetText(string value, bool notify)
    {
        value ??= "";
        // Only what could have been typed is kept.
        var kept = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (characterLimit > 0 && kept.Length >= characterLimit) break;
            if (Accepts(c, kept.ToString(), kept.Length)) kept.Append(c);
        }
        var clean = kept.ToString();
        if (clean == _text) { ShowText(); return; }
        _text = clean;
        ShowText();
        if (notify) onValueChanged.Invoke(_text);
    }

    void ShowText()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        if (focused) DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Takes the keyboard focus (as a press on the field does).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        sceneObject.world.Ui.Focus(this);
    }

    /// <summary>Ends the edit (as Enter does).</summary>
    public void DeactivateInputField()
    {
        if (focused) sceneObject.world.Ui.Focus(null);
    }

    internal void BeginEdit()
    {
        focused = true;
        blinkClock = 0;
        backspaceHeld = -1;
        ShowCaret();
    }

    internal void EndEdit()
    {
        if (!focused) return;
        focused = false;
        ShowCaret();
        onEndEdit.Invoke(_text);
    }

    protected override void OnInteractableChanged()
    {
        if (!interactable) DeactivateInputField();
    }

    /// <summary>Reads this frame's typing (the UI system calls it while the field has the focus).</summary>
    internal void ProcessKeyboard(float dt)
    {
        string typed = Input.inputString;
        bool typedBackspace = false, typedEnter = false;
        for (int i = 0; i < typed.Length && focused; i++)
        {
            char c = typed[i];
            if (c == '\b') { typedBackspace = true; Backspace(); continue; }
            if (c is '\n' or '\r') { typedEnter = true; continue; }
            if (characterLimit > 0 && _text.Length >= characterLimit) continue;
            if (Accepts(c, _text, _text.Length)) SetText(_text + c, notify: true);
        }

        // The Backspace key: once on press, then repeating while held.
        if (!typedBackspace && Input.GetKey(Key.Backspace))
        {
            if (Input.GetKeyDown(Key.Backspace) || backspaceHeld < 0) { backspaceHeld = 0; repeatClock = 0; Backspace(); }
            else
            {
                backspaceHeld += dt;
                if (backspaceHeld >= RepeatDelay)
                {
                    repeatClock += dt;
                    while (repeatClock >= RepeatInterval) { repeatClock -= RepeatInterval; Backspace(); }
                }
            }
        }
        else backspaceHeld = -1;

        if (focused && (typedEnter || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))) DeactivateInputField();

        blinkClock += dt;
        ShowCaret();
    }

    void Backspace()
    {
        if (_text.Length > 0) SetText(_text[..^1], notify: true);
        blinkClock = 0;
    }

    /// <summary>The caret: a thin bar after the text while focused, on for the first half of each blink.</summary>
    void ShowCaret()
    {
        if (textComponent == null) return;
        // A copy of a field made while it was editing brings its caret along.
        caret ??= textComponent.transform.Find("Caret")?.sceneObject.GetBehaviour<Image>();
        if (caret == null)
        {
            if (!focused) return;
            var obj = new SceneObject("Caret", textComponent.transform);
            caret = obj.AddBehaviour<Image>();
            caret.raycastTarget = false;
            caret.rectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.One);
        }
        bool on = focused && (caretBlinkRate <= 0 || (blinkClock * caretBlinkRate) % 1f < 0.5f);
        caret.enabled = on;
        if (!on) return;
        caret.color = caretColor;
        var foot = textComponent.CaretPosition(out float height);
        var size = textComponent.rectTransform.rect.size;
        var pivot = textComponent.rectTransform.pivot;
        // The caret's anchors are the text's centre; its position is measured from there.
        var fromCentre = foot + (pivot - new Vector2(0.5f, 0.5f)) * size;
        caret.rectTransform.anchoredPosition = fromCentre + new Vector2(caretWidth * 0.5f, height * 0.1f);
        caret.rectTransform.sizeDelta = new Vector2(caretWidth, height * 0.8f);
    }
}

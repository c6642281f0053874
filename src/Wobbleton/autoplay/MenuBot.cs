using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Autoplay;

/// <summary>
/// A player in the main menu: opens the appearance editor (unless it opened by itself on the first
/// visit), gives the athlete the next hair style and a new t-shirt colour, types a new number, picks a new
/// flag, saves, goes back to the menu and starts the steeplechase. Everything goes through the pointer
/// and the keyboard on the buttons as they stand on screen; a button that does not show up within a few
/// seconds is skipped with a log line.
/// </summary>
public sealed class MenuBot : IInputSource
{
    /// <summary>The scene object all of the menu's interface hangs from.</summary>
    public const string CanvasName = "MenuCanvas";
    /// <summary>Seconds between two actions, roughly a player's pace.</summary>
    public const float Pause = 0.45f;
    const float GiveUpAfter = 3f;

    readonly IEnumerator<bool> script;
    float dt;
    Vector2 pointer;
    bool held;
    Key? key;
    string typed;

    public MenuBot() { script = Script().GetEnumerator(); }

    /// <summary>True once the bot has pressed the steeplechase card (or given up on it).</summary>
    public bool Done { get; private set; }

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        dt = unscaledDeltaTime;
        key = null;
        typed = null;
        if (!Done && !script.MoveNext()) Done = true;
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        if (key is Key k) frame.SetKey(k, true);
        frame.text = typed;
    }

    IEnumerable<bool> Script()
    {
        foreach (var f in Wait(1f)) yield return f;
        if (!Shown("CustomizerView"))
            foreach (var f in Click("MenuView/CustomizeButton")) yield return f;
        foreach (var f in Wait(1f)) yield return f;

        foreach (var f in Click("CustomizerView/FacePanel/HairPanel/Next")) yield return f;
        // A t-shirt colour the athlete is not wearing yet: blue, or green when it already is blue.
        var data = Service.instance != null ? Service.instance.data : null;
        string swatch = data?.tshirt.color == "1E88E5" ? "T-shirt_4" : "T-shirt_6";
        foreach (var f in Click("CustomizerView/BodyPanel/OutfitPage/T-shirtPanel/" + swatch)) yield return f;

        foreach (var f in Click("CustomizerView/BodyPanel/NumberPageButton")) yield return f;
        foreach (var f in Click("CustomizerView/BodyPanel/NumberPage/NumberInput")) yield return f;
        for (int i = 0; i < 3; i++)
            foreach (var f in Press(Key.Backspace)) yield return f;
        string number = data?.player_num == "427" ? "318" : "427";
        typed = number;
        yield return true;
        foreach (var f in Press(Key.Enter)) yield return f;
        foreach (var f in Wait(Pause)) yield return f;
        string flag = data?.player_flag == "de" ? "fr" : "de";
        foreach (var f in Click($"CustomizerView/BodyPanel/NumberPage/Flags/flag_{flag}/{flag}")) yield return f;

        foreach (var f in Click("CustomizerView/SaveButton")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        foreach (var f in Click("CustomizerView/BackButton")) yield return f;
        foreach (var f in Wait(1.5f)) yield return f;
        foreach (var f in Click("MenuView/LeftColumn/TabPanel/PlayContent/Event_1")) yield return f;
    }

    IEnumerable<bool> Wait(float seconds)
    {
        for (float t = 0f; t < seconds; t += dt) yield return true;
    }

    /// <summary>Moves onto the button, presses, lets go over it, then pauses.</summary>
    IEnumerable<bool> Click(string path)
    {
        RectTransform target = null;
        for (float t = 0f; (target = Find(path)) == null; t += dt)
        {
            if (t >= GiveUpAfter)
            {
                Log.Write($"[MenuBot] no '{path}' on screen; skipped");
                yield break;
            }
            yield return true;
        }
        pointer = target.GetScreenRect().center;
        yield return true;
        held = true;
        yield return true;
        yield return true;
        held = false;
        yield return true;
        foreach (var f in Wait(Pause)) yield return f;
    }

    IEnumerable<bool> Press(Key k)
    {
        key = k;
        yield return true;
        yield return true;
    }

    static bool Shown(string path) => Find(path) != null;

    /// <summary>The interface object at that path under the menu's canvas, if it is on screen.</summary>
    static RectTransform Find(string path)
    {
        var canvas = SceneObject.Find(CanvasName);
        var t = canvas?.transform.Find(path);
        if (t == null || !t.sceneObject.activeInHierarchy) return null;
        return t.sceneObject.GetBehaviour<RectTransform>();
    }
}

using System.Numerics;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.UI;

/// <summary>
/// The world's interface: its canvases, the pointer routing and keyboard focus, and UI drawing.
///
/// Right after input is sampled each frame the canvases are laid out for the window and every pointer
/// — the mouse when no finger is down, else each finger — is hit-tested against them: the top raycast
/// target (later canvases over earlier, children over parents, later siblings over earlier; hidden
/// objects and disabled graphics never count) gets enter, exit, down, up, click and drag
/// notifications, each delivered to the first object up the hierarchy that handles it. A press that
/// lands on the interface belongs to the interface until it is released: <see cref="PointerConsumed"/>
/// and <see cref="IsPointerOverUi"/> tell the game's own pointer code to keep its hands off.
///
/// The keyboard goes to the focused input field only; Escape is never taken away from the game
/// (<see cref="Input.GetKeyDown"/> still reports it). When the interface itself used Escape this frame
/// (an input field stopped editing, the leaderboard overlay closed), <see cref="EscapeUsedThisFrame"/>
/// says so, so a screen behind it can skip its own Escape action.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    const int MaxPointers = InputFrame.MaxTouches + 1;

    static IFontMetrics font = HeadlessFontMetrics.Instance;

    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly PointerEventData[] pointers = new PointerEventData[MaxPointers];
    InputField focus;
    bool escapeUsed;
    int primaryIndex = -1;

    internal UiSystem(World world)
    {
        this.world = world;
        for (int i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData();
        Text.ResetHandlers();
        LeaderboardOverlay.Install();
    }

    // ---- the static face the game uses ----

    /// <summary>The metrics text is laid out with: the drawing renderer's font once it has drawn, else the headless metrics.</summary>
    public static IFontMetrics Font
    {
        get => font;
        set
        {
            value ??= HeadlessFontMetrics.Instance;
            if (ReferenceEquals(value, font)) return;
            font = value;
            FontVersion++;
        }
    }

    /// <summary>Counts font changes, so texts know to lay out again.</summary>
    public static int FontVersion { get; private set; }

    static UiSystem Current => World.Current?.Ui;

    /// <summary>True when the primary pointer is over the interface, or its current press began there.</summary>
    public static bool IsPointerOverUi => Current?.PrimaryOverUi ?? false;

    /// <summary>True while the primary pointer's press belongs to the interface (it went down on a UI element).</summary>
    public static bool PointerConsumed => Current?.PrimaryConsumed ?? false;

    /// <summary>True when the interface used Escape this frame (see the class notes).</summary>
    public static bool EscapeUsedThisFrame => Current?.escapeUsed ?? false;

    /// <summary>True while an input field has the keyboard.</summary>
    public static bool HasKeyboardFocus => Current?.focus != null;

    /// <summary>The input field that has the keyboard, or null.</summary>
    public static InputField FocusedInputField => Current?.focus;

    /// <summary>Whether a screen point (pixels, bottom-left origin) is over a raycast target of an active canvas.</summary>
    public static bool IsOverUi(Vector2 screenPoint) => Current?.Raycast(screenPoint) != null;

    /// <summary>Whether the pointer with this id (−1 the mouse, else a finger) is over the interface or pressing on it.</summary>
    public static bool IsOverUi(int pointerId)
    {
        var ui = Current;
        if (ui == null) return false;
        foreach (var p in ui.pointers)
            if (p.tracked && p.pointerId == pointerId) return p.pointerEnter != null || p.rawPress != null;
        return false;
    }

    /// <summary>Lets code (a bot, the overlay) note that it used Escape this frame.</summary>
    public static void MarkEscapeUsed() { var ui = Current; if (ui != null) ui.escapeUsed = true; }

    bool PrimaryOverUi => primaryIndex >= 0 && (pointers[primaryIndex].pointerEnter != null || pointers[primaryIndex].rawPress != null);
    bool PrimaryConsumed => primaryIndex >= 0 && pointers[primaryIndex].rawPress != null;

    /// <summary>Active canvases, lowest first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    // ---- canvases ----

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        SortCanvases();
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && After(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool After(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.enableOrder > b.enableOrder;

    bool IsDrawn(Canvas c) => c.isActiveAndEnabled && c.rectTransform.rootCanvas == c;

    /// <summary>Lays out every canvas for the current window (also done at the start of each frame and before drawing).</summary>
    public void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (IsDrawn(canvases[i])) canvases[i].Layout();
    }

    // ---- hit-testing ----

    /// <summary>The top graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic Raycast(Vector2 screenPoint)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!IsDrawn(c) || !c.raycastEnabled) continue;
            var hit = RaycastTree(c.transform, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic RaycastTree(Transform t, Vector2 p)
    {
        if (!t.sceneObject.activeInHierarchy) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i], p);
            if (hit != null) return hit;
        }
        var bs = t.sceneObject.Behaviours;
        for (int i = bs.Count - 1; i >= 0; i--)
            if (bs[i] is Graphic g && g.raycastTarget && g.isActiveAndEnabled && g.Raycast(p)) return g;
        return null;
    }

    // ---- the frame's pointer routing ----

    internal void ProcessInput()
    {
        long traced = AllocationTrace.Begin();
        RouteInput();
        AllocationTrace.End(traced, this, "ProcessInput");
    }

    void RouteInput()
    {
        escapeUsed = false;
        LayoutAll();
        RefreshTexts();

        foreach (var p in pointers) p.seen = false;
        primaryIndex = -1;
        if (Input.touchCount > 0)
        {
            // Fingers: each its own pointer. The mouse, if it was pressing, lets go.
            ReleaseMouse();
            for (int i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                bool held = touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
                int slot = Slot(touch.fingerId, create: true);
                if (slot < 0) continue;
                if (i == 0) primaryIndex = slot;
                Route(pointers[slot], touch.position, held, isTouch: true);
            }
        }
        else
        {
            int slot = Slot(PointerEventData.MouseId, create: true);
            primaryIndex = slot;
            Route(pointers[slot], Input.pointer, Input.GetMouseButton(0), isTouch: false);
        }
        // A finger that vanished without an end phase is released where it was last seen.
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (!p.tracked || p.seen) continue;
            Route(p, p.position, held: false, isTouch: true);
            p.tracked = false;
        }

        // A press that hit nothing (or something that is not an input field) ends editing.
        if (focus != null && (!focus.isActiveAndEnabled || !focus.IsInteractable())) Focus(null);
        if (focus != null)
        {
            var field = focus;
            bool escape = Input.GetKeyDown(Key.Escape);
            field.ProcessKeyboard(Time.unscaledDeltaTime);
            if (escape && !field.isFocused) escapeUsed = true;
        }
        if (!escapeUsed && LeaderboardOverlay.HandleEscape()) escapeUsed = true;
    }

    void ReleaseMouse()
    {
        int slot = Slot(PointerEventData.MouseId, create: false);
        if (slot < 0) return;
        var p = pointers[slot];
        Route(p, p.position, held: false, isTouch: true);
        p.tracked = false;
    }

    int Slot(int id, bool create)
    {
        for (int i = 0; i < pointers.Length; i++)
            if (pointers[i].tracked && pointers[i].pointerId == id) return i;
        if (!create) return -1;
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (p.tracked) continue;
            p.tracked = true;
            p.pointerId = id;
            p.pressed = p.dragging = false;
            p.pointerEnter = p.pointerPress = p.pointerDrag = p.rawPress = p.clickTarget = null;
            p.delta = Vector2.Zero;
            p.position = id == PointerEventData.MouseId ? Input.pointer : p.position;
            return i;
        }
        return -1;
    }

    /// <summary>
    /// One pointer's frame: what it is over, then its press, drag and release. A mouse hovers; a finger
    /// is over things only while it is down, and leaves them when it lifts (after its up and click).
    /// </summary>
    void Route(PointerEventData p, Vector2 position, bool held, bool isTouch)
    {
        p.seen = true;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) position = p.position;
        p.delta = position - p.position;
        p.position = position;

        bool wasPressed = p.pressed;
        bool looks = !isTouch || held || wasPressed;
        var hit = looks ? Raycast(position)?.sceneObject : null;
        ChangeHover(p, hit);

        if (held && !wasPressed) Press(p, hit);
        else if (held) Drag(p);
        else if (wasPressed) Release(p, hit);
        if (isTouch && !held) ChangeHover(p, null);
    }

    void Press(PointerEventData p, SceneObject hit)
    {
        p.pressed = true;
        p.pressPosition = p.position;
        p.useDragThreshold = true;
        p.dragging = false;
        p.rawPress = hit;
        p.clickTarget = UiDispatch.FindHandler(hit, UiDispatch.Kind.Click);
        var down = UiDispatch.FindHandler(hit, UiDispatch.Kind.Down);
        p.pointerPress = down ?? p.clickTarget;
        p.pointerDrag = UiDispatch.FindHandler(hit, UiDispatch.Kind.Drag);

        // Keyboard focus follows presses: onto an input field, off it when pressing anywhere else.
        var field = hit?.GetBehaviourInParent<InputField>();
        if (field != null && !field.IsInteractable()) field = null;
        if (field != focus) Focus(field);

        if (down != null) UiDispatch.Send(down, UiDispatch.Kind.Down, p);
    }

    void Drag(PointerEventData p)
    {
        if (p.pointerDrag == null || p.pointerDrag.IsDestroyed || !p.pointerDrag.activeInHierarchy) return;
        if (!p.dragging)
        {
            bool far = (p.position - p.pressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (p.useDragThreshold && !far) return;
            p.dragging = true;
            UiDispatch.Send(p.pointerDrag, UiDispatch.Kind.BeginDrag, p);
        }
        if (p.delta != Vector2.Zero) UiDispatch.Send(p.pointerDrag, UiDispatch.Kind.Drag, p);
    }

    void Release(PointerEventData p, SceneObject hit)
    {
        p.pressed = false;
        if (p.pointerPress != null) UiDispatch.Send(p.pointerPress, UiDispatch.Kind.Up, p);
        // A click: released over the object whose click handler took the press.
        if (p.clickTarget != null && UiDispatch.FindHandler(hit, UiDispatch.Kind.Click) == p.clickTarget && p.clickTarget.activeInHierarchy)
            UiDispatch.Send(p.clickTarget, UiDispatch.Kind.Click, p);
        if (p.dragging && p.pointerDrag != null) UiDispatch.Send(p.pointerDrag, UiDispatch.Kind.EndDrag, p);
        p.dragging = false;
        p.pointerPress = p.pointerDrag = p.rawPress = p.clickTarget = null;
    }

    /// <summary>Exit to the objects the pointer left and enter to those it came over, up to their common parent.</summary>
    static void ChangeHover(PointerEventData p, SceneObject now)
    {
        var was = p.pointerEnter;
        if (was != null && was.IsDestroyed) was = null;
        if (was == now) { p.pointerEnter = now; return; }
        var common = CommonAncestor(was, now);
        p.pointerEnter = now;
        for (var t = was?.transform; t != null && t != common; t = t.parent)
            UiDispatch.Send(t.sceneObject, UiDispatch.Kind.Exit, p);
        for (var t = now?.transform; t != null && t != common; t = t.parent)
            UiDispatch.Send(t.sceneObject, UiDispatch.Kind.Enter, p);
    }

    static Transform CommonAncestor(SceneObject a, SceneObject b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    // ---- keyboard focus ----

    internal void Focus(InputField field)
    {
        if (field == focus) return;
        var old = focus;
        focus = field;
        old?.EndEdit();
        field?.BeginEdit();
    }

    // ---- drawing ----

    /// <summary>Lays texts out again where their rectangle or the font changed, before the game's hooks read them.</summary>
    void RefreshTexts()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (IsDrawn(canvases[i])) RefreshTexts(canvases[i].transform);
    }

    static void RefreshTexts(Transform t)
    {
        if (!t.sceneObject.activeInHierarchy) return;
        var bs = t.sceneObject.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Text text && text.isActiveAndEnabled) text.EnsureLayout();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) RefreshTexts(children[i]);
    }

    /// <summary>
    /// Draws every active canvas in sort order in one screen pass over the world. Call after the world
    /// pass; it opens and closes its own screen pass. Texts are laid out with the renderer's font.
    /// </summary>
    public void Draw(IRenderer2D r)
    {
        if (r == null) return;
        Font = r.Font;
        LayoutAll();
        r.BeginScreen();
        for (int i = 0; i < canvases.Count; i++)
            if (IsDrawn(canvases[i])) DrawTree(r, canvases[i].transform);
        r.EndScreen();
    }

    static void DrawTree(IRenderer2D r, Transform t)
    {
        if (!t.sceneObject.activeInHierarchy) return;
        var bs = t.sceneObject.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Graphic g && g.isActiveAndEnabled) g.Draw(r);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(r, children[i]);
    }
}

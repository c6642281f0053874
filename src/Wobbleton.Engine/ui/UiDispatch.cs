namespace Wobbleton.Engine.UI;

/// <summary>
/// Delivers pointer events to the handler behaviours of an object. Like any hook, a handler that throws
/// is logged with its type and the event's name and counted for the report; the frame goes on.
/// </summary>
internal static class UiDispatch
{
    public enum Kind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag }

    static readonly string[] names =
    {
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit", "OnBeginDrag", "OnDrag", "OnEndDrag",
    };

    public static bool Handles(Behaviour b, Kind kind) => kind switch
    {
        Kind.Down => b is IPointerDownHandler,
        Kind.Up => b is IPointerUpHandler,
        Kind.Click => b is IPointerClickHandler,
        Kind.Enter => b is IPointerEnterHandler,
        Kind.Exit => b is IPointerExitHandler,
        Kind.BeginDrag => b is IBeginDragHandler,
        Kind.Drag => b is IDragHandler,
        Kind.EndDrag => b is IEndDragHandler,
        _ => false,
    };

    /// <summary>True when an enabled behaviour of the object handles the event.</summary>
    public static bool ObjectHandles(SceneObject obj, Kind kind)
    {
        if (obj == null) return false;
        var bs = obj.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i].isActiveAndEnabled && Handles(bs[i], kind)) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent that handles the event, or null.</summary>
    public static SceneObject FindHandler(SceneObject obj, Kind kind)
    {
        for (var t = obj?.transform; t != null; t = t.parent)
            if (ObjectHandles(t.sceneObject, kind)) return t.sceneObject;
        return null;
    }

    /// <summary>Calls the event on every enabled handler of the object, in behaviour order.</summary>
    public static void Send(SceneObject obj, Kind kind, PointerEventData data)
    {
        if (obj == null || obj.IsDestroyed) return;
        var bs = obj.Behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!b.isActiveAndEnabled || !Handles(b, kind)) continue;
            long traced = AllocationTrace.Begin();
            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)b).OnPointerDown(data); break;
                    case Kind.Up: ((IPointerUpHandler)b).OnPointerUp(data); break;
                    case Kind.Click: ((IPointerClickHandler)b).OnPointerClick(data); break;
                    case Kind.Enter: ((IPointerEnterHandler)b).OnPointerEnter(data); break;
                    case Kind.Exit: ((IPointerExitHandler)b).OnPointerExit(data); break;
                    case Kind.BeginDrag: ((IBeginDragHandler)b).OnBeginDrag(data); break;
                    case Kind.Drag: ((IDragHandler)b).OnDrag(data); break;
                    case Kind.EndDrag: ((IEndDragHandler)b).OnEndDrag(data); break;
                }
            }
            catch (Exception e)
            {
                (obj.world ?? World.Current)?.ReportHookException(b, names[(int)kind], e);
            }
            AllocationTrace.End(traced, b, names[(int)kind]);
            // A handler may have destroyed or hidden the object; the rest of its handlers still hear it
            // (they are on the same object), unless the object is gone.
            if (obj.IsDestroyed) return;
        }
    }

    /// <summary>Logs and counts an exception thrown by a UI listener.</summary>
    public static void Report(string where, Exception e)
    {
        var w = World.Current;
        if (e is System.Reflection.TargetInvocationException { InnerException: not null } tie) e = tie.InnerException;
        w?.Exceptions.Add(new HookException(Time.frameCount, where, e.Message, e.ToString()));
        Log.Write($"[Engine] exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

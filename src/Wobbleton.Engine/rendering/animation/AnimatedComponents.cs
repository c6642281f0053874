using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// The behaviour properties animation clips can key, registered by behaviour type and property name.
/// Sprite tracks use the names "color" (tint and alpha) and "sprite" (swap) on whatever behaviour draws
/// the object's sprite; other float properties are keyed by their own names.
/// </summary>
public static class AnimatedComponents
{
    internal sealed class Accessor
    {
        public Func<Behaviour, float> getFloat;
        public Action<Behaviour, float> setFloat;
        public Func<Behaviour, Color> getColor;
        public Action<Behaviour, Color> setColor;
        public Func<Behaviour, Sprite> getSprite;
        public Action<Behaviour, Sprite> setSprite;
    }

    public const string ColorProperty = "color";
    public const string SpriteProperty = "sprite";

    static readonly object gate = new();
    static readonly Dictionary<(Type, string), Accessor> accessors = new();

    static AnimatedComponents() => RegisterEngineComponents();

    public static void Float<T>(string property, Func<T, float> get, Action<T, float> set) where T : Behaviour
    {
        var a = Entry(typeof(T), property);
        a.getFloat = b => get((T)b);
        a.setFloat = (b, v) => set((T)b, v);
    }

    public static void Color<T>(string property, Func<T, Color> get, Action<T, Color> set) where T : Behaviour
    {
        var a = Entry(typeof(T), property);
        a.getColor = b => get((T)b);
        a.setColor = (b, v) => set((T)b, v);
    }

    public static void Sprite<T>(string property, Func<T, Sprite> get, Action<T, Sprite> set) where T : Behaviour
    {
        var a = Entry(typeof(T), property);
        a.getSprite = b => get((T)b);
        a.setSprite = (b, v) => set((T)b, v);
    }

    static Accessor Entry(Type type, string property)
    {
        if (string.IsNullOrEmpty(property)) throw new ArgumentException("a property needs a name", nameof(property));
        lock (gate)
        {
            if (!accessors.TryGetValue((type, property), out var a)) accessors[(type, property)] = a = new Accessor();
            return a;
        }
    }

    /// <summary>The first behaviour on <paramref name="obj"/> with the named property of the wanted kind (base types count).</summary>
    internal static bool Find(SceneObject obj, string property, Func<Accessor, bool> hasKind, out Behaviour behaviour, out Accessor accessor)
    {
        foreach (var b in obj.Behaviours)
        {
            if (b.destroyed) continue;
            for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                Accessor a;
                lock (gate) accessors.TryGetValue((t, property), out a);
                if (a != null && hasKind(a)) { behaviour = b; accessor = a; return true; }
            }
        }
        behaviour = null;
        accessor = null;
        return false;
    }

    /// <summary>The engine's own drawable behaviours.</summary>
    static void RegisterEngineComponents()
    {
        Color<SpriteRenderer>(ColorProperty, r => r.color, (r, c) => r.color = c);
        Sprite<SpriteRenderer>(SpriteProperty, r => r.sprite, (r, s) => r.sprite = s);
        Color<WorldText>(ColorProperty, t => t.color, (t, c) => t.color = c);
        Color<Graphic>(ColorProperty, g => g.color, (g, c) => g.color = c);
        Sprite<Image>(SpriteProperty, i => i.sprite, (i, s) => i.sprite = s);
        Float<SpriteRenderer>("sortingOrder", r => r.sortingOrder, (r, v) => r.sortingOrder = (int)MathF.Round(v));
    }
}

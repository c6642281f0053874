using System.Reflection;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Points the live scene at replaced pictures: every field of every behaviour (inactive ones and
/// templates included) that holds an old sprite, alone or in an array, is given its replacement. Only the
/// very sprites replaced are touched; the fields are found once per behaviour type.
/// </summary>
static class SpriteRetarget
{
    static readonly Dictionary<Type, FieldInfo[]> spriteFields = new();

    /// <summary>Returns how many references were changed.</summary>
    public static int Apply(IReadOnlyDictionary<Sprite, Sprite> replacements)
    {
        if (replacements.Count == 0) return 0;
        int changed = 0;
        foreach (var b in World.FindObjectsOfType<Behaviour>(includeInactive: true))
            foreach (var f in FieldsOf(b.GetType()))
            {
                var value = f.GetValue(b);
                if (value is Sprite one)
                {
                    if (replacements.TryGetValue(one, out var finer)) { f.SetValue(b, finer); changed++; }
                }
                else if (value is Sprite[] many)
                {
                    for (int i = 0; i < many.Length; i++)
                        if (many[i] != null && replacements.TryGetValue(many[i], out var finer)) { many[i] = finer; changed++; }
                }
            }
        return changed;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (spriteFields)
        {
            if (spriteFields.TryGetValue(type, out var known)) return known;
            var found = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.FieldType == typeof(Sprite) || f.FieldType == typeof(Sprite[])) found.Add(f);
            return spriteFields[type] = found.ToArray();
        }
    }
}

using System.Numerics;

namespace Wobbleton.Engine.UI;

/// <summary>
/// A text's laid-out characters and their quads, for code that animates characters: each character is
/// four consecutive vertices (bottom-left, top-left, top-right, bottom-right) in the text's own space
/// (canvas units, pivot at 0), each with a colour. Change <see cref="MeshInfo.vertices"/> or
/// <see cref="MeshInfo.colors32"/> and call <see cref="Text.UpdateVertexData"/>; the next layout of
/// the text (a change of its content, size or font) puts everything back.
/// All characters share one material, so <see cref="meshInfo"/> has one entry.
/// </summary>
public sealed class TextInfo
{
    public Text textComponent;
    public int characterCount;
    public int lineCount;
    public int materialCount = 1;
    /// <summary>At least <see cref="characterCount"/> long (the array is kept and reused as the text changes).</summary>
    public CharacterInfo[] characterInfo = Array.Empty<CharacterInfo>();
    public MeshInfo[] meshInfo = { new MeshInfo { vertices = Array.Empty<Vector3>(), colors32 = Array.Empty<Color32>() } };

    /// <summary>A copy of every material's vertex positions and colours, to animate from.</summary>
    public MeshInfo[] CopyMeshInfoVertexData()
    {
        var copy = new MeshInfo[meshInfo.Length];
        for (int i = 0; i < meshInfo.Length; i++)
            copy[i] = new MeshInfo
            {
                vertices = (Vector3[])meshInfo[i].vertices.Clone(),
                colors32 = (Color32[])meshInfo[i].colors32.Clone(),
                vertexCount = meshInfo[i].vertexCount,
            };
        return copy;
    }
}

/// <summary>One laid-out character.</summary>
public struct CharacterInfo
{
    public char character;
    /// <summary>Index in the text after tags are turned into characters ("&lt;br&gt;" becomes one line break).</summary>
    public int index;
    /// <summary>False for spaces and line breaks: they take room (or end a line) but draw nothing.</summary>
    public bool isVisible;
    public int lineNumber;
    /// <summary>The first of the character's four vertices in its material's mesh.</summary>
    public int vertexIndex;
    public int materialReferenceIndex;
    public float xAdvance;
    public Vector3 bottomLeft, topLeft, topRight, bottomRight;
}

/// <summary>One material's vertex data: positions and colours, four per character.</summary>
public struct MeshInfo
{
    public Vector3[] vertices;
    public Color32[] colors32;
    public int vertexCount;
}

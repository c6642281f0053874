using System.Numerics;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// The content review scene (--gallery): every registered sprite on a contact sheet with its name
/// under it, and every registered clip played once, one after another, when sound can be heard.
/// Drag or use the arrow keys to pan, the wheel to zoom, Home to see the whole sheet again.
/// </summary>
public static class Gallery
{
    /// <summary>World units per cell of the sheet; each sprite is shrunk (never grown) to fit its cell.</summary>
    public const float Cell = 1.5f;
    const float NameSize = 0.12f;

    /// <summary>Builds the gallery scene in the current world (a scene builder).</summary>
    public static void Build()
    {
        var sprites = SpriteLibrary.All;
        int count = sprites.Count;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 16f / 9f)));
        int rows = Math.Max(1, (count + columns - 1) / columns);

        var sheet = new SceneObject("Sheet");
        for (int i = 0; i < count; i++)
        {
            var s = sprites[i];
            var cellCenter = new Vector2((i % columns + 0.5f) * Cell, -(i / columns + 0.5f) * Cell);
            var size = s.WorldSize;
            float room = Cell * 0.8f, roomHigh = Cell * 0.68f;
            float k = MathF.Min(1f, MathF.Min(room / size.X, roomHigh / size.Y));
            // Place the picture's centre, whatever its pivot, a little above the cell's centre.
            var centre = cellCenter + new Vector2(0, Cell * 0.08f);
            var pivotOffset = (s.Pivot - new Vector2(0.5f, 0.5f)) * size * k;
            var item = new SceneObject(s.Name, sheet.transform);
            item.transform.localPosition = new Vector3(centre + pivotOffset, 0);
            item.transform.localScale = new Vector3(k, k, 1f);
            item.AddBehaviour<SpriteRenderer>().sprite = s;

            var label = new SceneObject(s.Name + " name", sheet.transform);
            label.transform.localPosition = new Vector3(cellCenter.X, cellCenter.Y - Cell * 0.38f, 0);
            var text = label.AddBehaviour<WorldText>();
            text.text = s.Name;
            // Long names shrink to their cell's width.
            float nameWidth = Fonts.Metrics.MeasureText(s.Name, 1f).X;
            text.fontSize = nameWidth > 0f ? MathF.Min(NameSize, Cell * 0.92f / nameWidth) : NameSize;
            text.color = new Color(0.96f, 0.97f, 1f);
            text.sortingOrder = 1;
        }

        float width = columns * Cell, height = rows * Cell;
        var camObj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camObj.transform.position = new Vector3(width * 0.5f, -height * 0.5f, -10f);
        var cam = camObj.AddBehaviour<Camera>();
        cam.backgroundColor = new Color(0.45f, 0.53f, 0.64f); // mid-tone, so white and dark pictures both show
        var viewer = camObj.AddBehaviour<GalleryViewer>();
        viewer.sheet = Rect.MinMax(0, -height, width, 0);

        var titleObj = new SceneObject("Title", camObj.transform);
        var title = titleObj.AddBehaviour<WorldText>();
        title.color = Color.White;
        title.sortingOrder = 10;
        viewer.title = title;

        var player = new SceneObject("Clip Player");
        var source = player.AddBehaviour<AudioSource>();
        var clips = player.AddBehaviour<GalleryClipPlayer>();
        clips.source = source;
        clips.viewer = viewer;
        viewer.spriteCount = count;
    }
}

/// <summary>Pans and zooms the gallery's camera and keeps its caption in the top-left corner.</summary>
public sealed class GalleryViewer : Behaviour
{
    public Rect sheet;
    public WorldText title;
    public int spriteCount;
    public string playing = "";

    Camera cam;
    Vector2 lastPointer;

    protected internal override void Start()
    {
        cam = GetBehaviour<Camera>();
        ShowAll();
    }

    void ShowAll()
    {
        if (cam == null) return;
        cam.orthographicSize = MathF.Max(sheet.height * 0.5f, sheet.width * 0.5f / MathF.Max(cam.aspect, 0.1f)) * 1.08f + 0.3f;
        var c = sheet.center;
        transform.position = new Vector3(c.X, c.Y + 0.25f, transform.position.Z);
    }

    protected internal override void Update()
    {
        if (cam == null) return;
        float dt = Time.unscaledDeltaTime;
        var p = Input.pointer;
        if (Input.PointerHeld && !Input.PointerDown)
        {
            var delta = cam.ScreenToWorldPoint(lastPointer) - cam.ScreenToWorldPoint(p);
            transform.position += new Vector3(delta, 0);
        }
        lastPointer = p;
        float pan = cam.orthographicSize * 1.5f * dt;
        transform.position += new Vector3(Input.GetAxis("Horizontal") * pan, Input.GetAxis("Vertical") * pan, 0);
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            // Zoom about the pointer: the world point under it stays put.
            var before = cam.ScreenToWorldPoint(p);
            cam.orthographicSize = Math.Clamp(cam.orthographicSize * MathF.Pow(0.85f, wheel), 0.3f, 500f);
            var after = cam.ScreenToWorldPoint(p);
            transform.position += new Vector3(before - after, 0);
        }
        if (Input.GetKeyDown(Key.Home)) ShowAll();
    }

    protected internal override void LateUpdate()
    {
        if (title == null || cam == null) return;
        float size = cam.orthographicSize;
        title.fontSize = size * 0.045f;
        title.alignment = WorldTextAlignment.Left;
        title.transform.localPosition = new Vector3(-size * cam.aspect + size * 0.04f, size * 0.93f, 10f);
        string caption = $"{spriteCount} sprites{(string.IsNullOrEmpty(playing) ? "" : "   ♪ " + playing)}";
        if (title.text != caption) title.text = caption;
    }
}

/// <summary>Plays every registered clip once, in order, with a short gap, when sound can be heard.</summary>
public sealed class GalleryClipPlayer : Behaviour
{
    public AudioSource source;
    public GalleryViewer viewer;
    public float gap = 0.4f;

    protected internal override void Start()
    {
        var clips = ClipLibrary.All;
        if (!(sceneObject.world.Audio.Device?.IsAudible ?? false))
        {
            Log.Write($"[Render] gallery: no sound device, {clips.Count} clips not played");
            return;
        }
        StartRoutine(PlayAll(clips));
    }

    System.Collections.IEnumerator PlayAll(IReadOnlyList<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            if (viewer != null) viewer.playing = clip.Name;
            source.clip = clip;
            source.Play();
            float until = Time.unscaledTime + Math.Min(clip.LengthSeconds, 8f) + gap;
            while (Time.unscaledTime < until) yield return null;
        }
        if (viewer != null) viewer.playing = "";
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Packs sprites into a few large textures so sprites of one page draw in one batch. Sprites are placed
/// on shelves, each with a border of its own edge pixels so filtering never reaches a neighbour, and
/// uploaded the first time they are needed; <see cref="Preload"/> paints a batch on every core and packs
/// it (a scene's first frame, a bench). Sprites too big for a page get a texture of their own.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    const int Pad = 2;
    const int OwnTextureOver = 1024;

    public readonly struct Region
    {
        public readonly Texture2D texture;
        /// <summary>The sprite's pixels inside the texture (top-left origin, as raylib reads sources).</summary>
        public readonly float x, y, width, height;
        public Region(Texture2D texture, float x, float y, float width, float height)
        {
            this.texture = texture; this.x = x; this.y = y; this.width = width; this.height = height;
        }
    }

    sealed class Page
    {
        public Texture2D texture;
        public int height, shelfY, shelfHeight, cursorX;
        public bool own;
    }

    readonly List<Page> pages = new();
    readonly Dictionary<int, Region> regions = new();
    Sprite lastSprite;
    Region lastRegion;

    public int PageCount => pages.Count;
    public int SpriteCount => regions.Count;

    /// <summary>
    /// Paints every sprite in parallel (painting is the slow part) and pads it there, then packs and uploads
    /// them, tallest first: the thread that owns the window only copies the pixels to their textures.
    /// </summary>
    /// <param name="paddedAhead">Pixels already padded (see <see cref="Padded"/>), by sprite; none, or not all, may be given.</param>
    public void Preload(IReadOnlyList<Sprite> sprites, IReadOnlyDictionary<Sprite, uint[]> paddedAhead = null)
    {
        var todo = sprites.Where(s => s != null && !regions.ContainsKey(s.Id)).Distinct().ToArray();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var padded = new System.Collections.Concurrent.ConcurrentDictionary<Sprite, uint[]>();
        var unpadded = new List<Sprite>(todo.Length);
        foreach (var s in todo)
            if (paddedAhead != null && paddedAhead.TryGetValue(s, out var ahead)) padded[s] = ahead;
            else unpadded.Add(s);
        // Largest first, so the long paintings start early and the workers finish together.
        if (unpadded.Count > 0)
            Parallel.ForEach(unpadded.OrderByDescending(s => (long)s.Width * s.Height), s => padded[s] = Padded(s));
        PaintTime = watch.Elapsed;
        watch.Restart();
        var order = todo.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ToArray();
        // The first shared page is only as tall as its first batch needs: a full page is 16 MB for a software
        // renderer to clear, a good part of the first frame. Later pages are full.
        if (!pages.Exists(p => !p.own) && ShelfHeight(order) is int needed and > 0)
            NewPage(PageSize, Math.Min(PageSize, (needed + FirstPageSlack + 63) / 64 * 64), own: false);
        // Each padded copy is let go as soon as it is on its texture.
        foreach (var s in order)
            if (padded.TryRemove(s, out var pixels)) Add(s, pixels);
        UploadTime = watch.Elapsed;
    }

    /// <summary>Room left on a first page cut to its batch, for the pictures a scene meets after its first frame.</summary>
    const int FirstPageSlack = 256;

    /// <summary>How tall the shelves of these sprites (tallest first) stand on an empty shared page.</summary>
    static int ShelfHeight(IEnumerable<Sprite> tallestFirst)
    {
        int shelfY = 0, shelfHeight = 0, cursorX = PageSize;
        foreach (var s in tallestFirst)
        {
            if (s.Width > OwnTextureOver || s.Height > OwnTextureOver) continue;
            int w = s.Width + 2 * Pad, h = s.Height + 2 * Pad;
            if (cursorX + w <= PageSize) { cursorX += w; continue; }
            shelfY += shelfHeight;
            shelfHeight = h;
            cursorX = w;
        }
        return shelfY + shelfHeight;
    }

    /// <summary>Time the last <see cref="Preload"/> spent painting and uploading.</summary>
    public TimeSpan PaintTime { get; private set; }
    public TimeSpan UploadTime { get; private set; }

    /// <summary>Whether the sprite already has its place on a texture.</summary>
    public bool Contains(Sprite sprite) => regions.ContainsKey(sprite.Id);

    public Region Get(Sprite sprite)
    {
        if (ReferenceEquals(sprite, lastSprite)) return lastRegion;
        if (!regions.TryGetValue(sprite.Id, out var region)) region = Add(sprite, null);
        lastSprite = sprite;
        lastRegion = region;
        return region;
    }

    /// <summary>Puts a sprite on a texture with its padded pixels made ahead on any thread (see <see cref="Padded"/>).</summary>
    public Region Add(Sprite sprite, uint[] padded)
    {
        if (regions.TryGetValue(sprite.Id, out var known)) return known;
        int w = sprite.Width + 2 * Pad, h = sprite.Height + 2 * Pad;
        Page page;
        int px, py;
        if (sprite.Width > OwnTextureOver || sprite.Height > OwnTextureOver)
        {
            // Made with its pixels: an empty texture would be cleared first, only to be overwritten.
            page = NewPage(w, h, own: true, padded ?? Padded(sprite));
            px = 0; py = 0;
        }
        else
        {
            page = FindRoom(w, h, out px, out py);
            Upload(page.texture, sprite, px, py, padded ?? Padded(sprite));
        }
        var region = new Region(page.texture, px + Pad, py + Pad, sprite.Width, sprite.Height);
        regions[sprite.Id] = region;
        return region;
    }

    Page FindRoom(int w, int h, out int x, out int y)
    {
        foreach (var p in pages)
        {
            if (p.own) continue;
            if (h <= p.shelfHeight && p.cursorX + w <= PageSize)
            {
                x = p.cursorX; y = p.shelfY;
                p.cursorX += w;
                return p;
            }
            if (p.shelfY + p.shelfHeight + h <= p.height)
            {
                p.shelfY += p.shelfHeight;
                p.shelfHeight = h;
                p.cursorX = w;
                x = 0; y = p.shelfY;
                return p;
            }
        }
        var page = NewPage(PageSize, PageSize, own: false);
        page.shelfHeight = h;
        page.cursorX = w;
        x = 0; y = 0;
        return page;
    }

    Page NewPage(int w, int h, bool own, uint[] pixels = null)
    {
        if (pixels != null && pixels.Length != w * h) throw new ArgumentException($"pixels for a {w}x{h} texture have the wrong size", nameof(pixels));
        // An empty texture, nothing uploaded: every sprite brings its own border, so the space between
        // sprites is never sampled (a cleared page cost a page-sized image and its upload each).
        var tex = new Texture2D
        {
            Id = LoadTexture(pixels, w, h),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { texture = tex, height = h, own = own };
        pages.Add(page);
        return page;
    }

    static uint LoadTexture(uint[] pixels, int w, int h)
    {
        fixed (uint* p = pixels) return Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>
    /// The sprite's pixels (painted now if they are not yet) with its edge pixels repeated into the padding, as
    /// they go up; it needs no window, so painters make it beside the painting.
    /// </summary>
    public static uint[] Padded(Sprite sprite)
    {
        int sw = sprite.Width, sh = sprite.Height, w = sw + 2 * Pad, h = sh + 2 * Pad;
        var src = MemoryMarshal.Cast<byte, uint>(sprite.Pixels.AsSpan());
        var buf = new uint[w * h];
        for (int row = 0; row < h; row++)
        {
            var from = src.Slice(Math.Clamp(row - Pad, 0, sh - 1) * sw, sw);
            var to = buf.AsSpan(row * w, w);
            from.CopyTo(to.Slice(Pad));
            to.Slice(0, Pad).Fill(from[0]);
            to.Slice(Pad + sw).Fill(from[sw - 1]);
        }
        return buf;
    }

    static void Upload(Texture2D tex, Sprite sprite, int x, int y, uint[] padded)
    {
        int w = sprite.Width + 2 * Pad, h = sprite.Height + 2 * Pad;
        if (padded.Length != w * h) throw new ArgumentException($"padded pixels of {sprite} have the wrong size", nameof(padded));
        fixed (uint* p = padded)
            Raylib.UpdateTextureRec(tex, new Rectangle(x, y, w, h), p);
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.texture);
        pages.Clear();
        regions.Clear();
        lastSprite = null;
    }
}

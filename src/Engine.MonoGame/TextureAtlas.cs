using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The engine's textures packed into a few large GPU pages as they are first drawn, so that a frame's sprites
/// come from a handful of textures instead of one per image. Shelves are filled left to right, top to bottom;
/// each texture gets a one-pixel border that repeats its edge pixels, so point sampling at its edge reads what
/// a texture of its own would clamp to. Page 0 also holds a white block for solid rectangles.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Border = 1;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = [];
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
        var white = new byte[3 * 3 * 4];
        Array.Fill(white, (byte)255);
        var block = Reserve(3, 3);
        block.Page.SetData(0, new Rectangle(block.X, block.Y, 3, 3), white, 0, white.Length);

        // The middle texel of the block: its neighbours are white too, so stretching it never samples anything else.
        White = new AtlasSlot(block.Page, block.X + 1, block.Y + 1);
    }

    /// <summary>A white texel, for solid rectangles.</summary>
    public AtlasSlot White { get; }

    public int PageCount => _pages.Count;

    /// <summary>Where a texture is in the atlas; uploads it on first use (its pixels premultiplied) and remembers the place in its host handle.</summary>
    public AtlasSlot Place(Texture texture)
    {
        if (texture.HostHandle is AtlasSlot placed)
        {
            return placed;
        }

        var width = texture.Width + (2 * Border);
        var height = texture.Height + (2 * Border);
        var area = Reserve(width, height);
        area.Page.SetData(0, new Rectangle(area.X, area.Y, width, height), WithBorder(texture), 0, width * height * 4);
        var slot = new AtlasSlot(area.Page, area.X + Border, area.Y + Border);
        texture.HostHandle = slot;
        return slot;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    /// <summary>The texture's premultiplied pixels inside a border that repeats its outermost rows and columns.</summary>
    private static byte[] WithBorder(Texture texture)
    {
        var pixels = DrawListRenderer.Premultiply(texture.Pixels);
        int w = texture.Width, h = texture.Height, paddedWidth = w + (2 * Border);
        var padded = new byte[paddedWidth * (h + (2 * Border)) * 4];
        for (var y = -Border; y < h + Border; y++)
        {
            var sourceRow = Math.Clamp(y, 0, h - 1) * w * 4;
            var row = (y + Border) * paddedWidth * 4;
            Buffer.BlockCopy(pixels, sourceRow, padded, row + (Border * 4), w * 4);
            for (var b = 0; b < Border; b++)
            {
                Buffer.BlockCopy(pixels, sourceRow, padded, row + (b * 4), 4);
                Buffer.BlockCopy(pixels, sourceRow + ((w - 1) * 4), padded, row + ((Border + w + b) * 4), 4);
            }
        }

        return padded;
    }

    /// <summary>A free area of the given size: on the current shelf, a new shelf, a new page, or a page of its own when larger than a page.</summary>
    private AtlasSlot Reserve(int width, int height)
    {
        if (width > PageSize || height > PageSize)
        {
            var own = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            _pages.Add(own);
            return new AtlasSlot(own, 0, 0);
        }

        if (_pages.Count == 0 || _shelfX + width > PageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_pages.Count == 0 || _shelfY + height > PageSize || _pages[^1].Width != PageSize)
        {
            _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }

        var slot = new AtlasSlot(_pages[^1], _shelfX, _shelfY);
        _shelfX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return slot;
    }
}

/// <summary>A texture's place in the atlas: its page and the page pixel of its top-left corner.</summary>
internal sealed record AtlasSlot(Texture2D Page, int X, int Y);

using System.Numerics;
using System.Runtime.InteropServices;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using EngineColor = GeoPairs.Engine.Graphics.Color;
using RlColor = Raylib_cs.Color;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>Draws the UI with raylib. Pictures become textures on first draw and stay for the run.</summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<RectF> _clips = new();
    private bool _blending = true;

    /// <summary>Pixels let go after upload so far; the host gives the memory back soon after a large amount.</summary>
    public long DroppedBytes { get; private set; }
    private readonly List<Texture2D> _textures = new();
    private readonly HashSet<Picture> _uploaded = new(ReferenceEqualityComparer.Instance);

    public void FillRect(RectF rect, EngineColor color, float cornerRadius = 0)
    {
        // An opaque fill blended gives exactly its colour; unblended, the software rasteriser fills it several
        // times faster (no read of what lies under it).
        Blend(color.A < 255);
        if (cornerRadius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRec(rect), ToRl(color));
            return;
        }

        var shortSide = Math.Max(1f, Math.Min(rect.W, rect.H));
        var roundness = Math.Clamp(cornerRadius * 2f / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(ToRec(rect), roundness, Segments(cornerRadius), ToRl(color));
    }

    public void StrokeRect(RectF rect, EngineColor color, float thickness, float cornerRadius = 0)
    {
        Blend(true);
        var shortSide = Math.Max(1f, Math.Min(rect.W, rect.H));
        var roundness = Math.Clamp(cornerRadius * 2f / shortSide, 0f, 1f);
        if (roundness <= 0)
        {
            Raylib.DrawRectangleLinesEx(ToRec(rect), thickness, ToRl(color));
        }
        else
        {
            Raylib.DrawRectangleRoundedLinesEx(ToRec(rect.Inset(thickness / 2f)), roundness, Segments(cornerRadius), thickness, ToRl(color));
        }
    }

    public void DrawPicture(Picture picture, RectF dest, RectF uv, EngineColor tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
        // The size the whole picture is drawn at, in pixels of the target: the texture need be no larger.
        var scale = MathF.Max(
            uv.W > 0 ? MathF.Abs(dest.W) / (uv.W * picture.Width) : 1f,
            uv.H > 0 ? MathF.Abs(dest.H) / (uv.H * picture.Height) : 1f);
        if (TextureOf(picture, scale) is not { } texture)
        {
            return;
        }

        Blend(true);

        // In the texture's own pixels, which may be a smaller level of the picture.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.W * texture.Width, uv.H * texture.Height);
        var origin = new Vector2(pivot.X * dest.W, pivot.Y * dest.H);
        var target = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.W, dest.H);
        Raylib.DrawTexturePro(texture, source, target, origin, rotationDegrees, ToRl(tint));
    }

    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, EngineColor color)
    {
        if (TextureOf(atlas) is not { } texture)
        {
            return;
        }

        Blend(true);

        var tint = ToRl(color);
        foreach (var quad in quads)
        {
            Raylib.DrawTexturePro(texture, ToRec(quad.Source), ToRec(quad.Dest), Vector2.Zero, 0f, tint);
        }
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, EngineColor color)
    {
        Blend(true);
        var c = ToRl(color);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // raylib wants counter-clockwise order on screen; draw both windings so any polygon fills.
            var a = vertices[i];
            var b = vertices[i + 1];
            var d = vertices[i + 2];
            var cross = ((b.X - a.X) * (d.Y - a.Y)) - ((b.Y - a.Y) * (d.X - a.X));
            if (cross < 0)
            {
                Raylib.DrawTriangle(a, b, d, c);
            }
            else
            {
                Raylib.DrawTriangle(a, d, b, c);
            }
        }
    }

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(rect) : rect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips[^1]);
        }
    }

    /// <summary>Unloads the textures of pictures whose owners let them go.</summary>
    public void ReleaseDropped()
    {
        while (Picture.TryTakeReleased(out var picture))
        {
            Unload(picture);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    /// <summary>
    /// Leaves the GL state as it found it (blending on) at the end of a frame. What the frame let go of is the
    /// window's trims' to give back from here on.
    /// </summary>
    public void EndFrame()
    {
        Blend(true);
        _droppedSinceCollect = 0;
    }

    private void Blend(bool on)
    {
        if (on == _blending)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blending = on;
    }

    private static void ApplyClip(RectF clip)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.W), (int)MathF.Ceiling(clip.H));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

    private static Rectangle ToRec(RectF r) => new(r.X, r.Y, r.W, r.H);

    private static RlColor ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Unloads the textures of pictures the current frame does not draw (the screens they belonged to are gone).</summary>
    public void ReleaseUnused(IReadOnlySet<Picture> inUse)
    {
        foreach (var picture in _uploaded.ToArray())
        {
            // A picture that let its pixels go for good could not be uploaded again; its owner releases it.
            if (!inUse.Contains(picture) && (picture.HasPixels || picture.CanRestorePixels))
            {
                Unload(picture);
            }
        }
    }

    /// <summary>
    /// Lets go of the pixels of uploaded pictures that can make them again (glyph pages) and have not changed since
    /// the last call: their textures are current, and a page that gets a new glyph makes its pixels again once.
    /// </summary>
    public void DropIdlePixels()
    {
        foreach (var picture in _uploaded)
        {
            if (!picture.HasPixels || !picture.CanRestorePixels || picture.RendererHandle is not Uploaded uploaded || uploaded.Version != picture.Version)
            {
                continue;
            }

            if (_idleVersions.TryGetValue(picture, out var seen) && seen == picture.Version)
            {
                picture.DropPixels();
                _idleVersions.Remove(picture);
            }
            else
            {
                _idleVersions[picture] = picture.Version;
            }
        }
    }

    private readonly Dictionary<Picture, int> _idleVersions = new(ReferenceEqualityComparer.Instance);

    private void Unload(Picture picture)
    {
        if (picture.RendererHandle is Uploaded uploaded)
        {
            Raylib.UnloadTexture(uploaded.Texture);
            TextureMemory.Removed(uploaded.Bytes);
            MemoryTrim.NoteNativeChurn();
            _textures.Remove(uploaded.Texture);
            _uploaded.Remove(picture);
            _idleVersions.Remove(picture);
            picture.RendererHandle = null;
        }
    }

    /// <summary>
    /// How many of a picture's largest levels a texture leaves out for a picture drawn at <paramref name="scale"/>
    /// of its size: each level halves it, and one level is kept in hand so that a picture that grows a little
    /// (a pop, a hover) is not uploaded again. Pictures drawn from their own pixel rectangles (glyph pages,
    /// atlases) and those without mipmaps are always whole.
    /// </summary>
    internal static int LevelsToSkip(Picture picture, float scale)
    {
        if (AlwaysWhole(picture) || !(scale > 0f) || float.IsInfinity(scale))
        {
            return 0;
        }

        var skip = 0;
        var size = Math.Min(picture.Width, picture.Height);
        while (skip < MaxSkippedLevels && scale * (1 << (skip + 2)) <= 1f && (size >> (skip + 1)) >= MinTextureSide)
        {
            skip++;
        }

        return skip;
    }

    private const int MaxSkippedLevels = 6;
    private const int MinTextureSide = 8;

    private Texture2D? TextureOf(Picture picture, float scale = 1f)
    {
        if (picture.RendererHandle is Uploaded existing)
        {
            if (existing.BaseHeight != picture.Height)
            {
                // The picture grew: its old texture no longer fits it.
                Unload(picture);
                return TextureOf(picture, scale);
            }

            if (existing.Skipped > 0 && LevelsToSkip(picture, scale) < existing.Skipped - 1)
            {
                // Drawn well larger than its texture holds: made again at full size, so this happens once.
                Unload(picture);
                return Upload(picture, 0, chained: true);
            }

            if (!existing.Chained && NeedsChain(picture, scale))
            {
                // First drawn near its size, now drawn small: it needs its smaller levels after all.
                Unload(picture);
                return Upload(picture, LevelsToSkip(picture, scale), chained: true);
            }

            if (existing.Version != picture.Version && (existing.Skipped > 0 || existing.Chained))
            {
                // Its pixels changed and the texture holds other levels of them: made again.
                Unload(picture);
                return Upload(picture, existing.Skipped, existing.Chained);
            }

            if (existing.Version != picture.Version)
            {
                fixed (byte* pixels = picture.Pixels)
                {
                    Raylib.UpdateTexture(existing.Texture, pixels);
                }

                picture.RendererHandle = existing with { Version = picture.Version };
            }

            return existing.Texture;
        }

        var skip = LevelsToSkip(picture, scale);
        return Upload(picture, skip, skip > 0 || NeedsChain(picture, scale));
    }

    /// <summary>
    /// Whether a picture drawn at <paramref name="scale"/> of its size needs smaller levels to be smooth: not when
    /// drawn at half its size or more, where a single level filtered smoothly looks the same.
    /// </summary>
    internal static bool NeedsChain(Picture picture, float scale) => !AlwaysWhole(picture) && scale < 0.5f;

    /// <summary>Pictures drawn from their own pixel rectangles (glyph pages, atlases: "@" in the path) and those without mipmaps.</summary>
    private static bool AlwaysWhole(Picture picture) => !picture.Mipmapped || picture.Path.Contains('@', StringComparison.Ordinal);

    private Texture2D? Upload(Picture picture, int skip, bool chained)
    {
        if (!picture.HasPixels && !picture.CanRestorePixels)
        {
            return null;
        }

        if (_droppedSinceCollect >= CollectAfterDroppedBytes)
        {
            // The pixels of the pictures uploaded before are garbage: collected now, before this one adds its own
            // and before the frame's drawing is done (the GL driver holds the frame's commands until it is).
            _droppedSinceCollect = 0;
            MemoryTrim.Now();
        }

        // Pictures are often drawn much smaller than their pixels (flags on cards): mipmaps keep them smooth.
        // The chain is built here rather than by the GL driver, which under software GL is slow at it.
        var single = !chained || AlwaysWhole(picture);
        var (data, levels, width, height) = single
            ? (picture.Pixels, 1, picture.Width, picture.Height)
            : MipChain.Build(picture.Pixels, picture.Width, picture.Height, skip);
        var handle = GCHandle.Alloc(data, GCHandleType.Pinned);
        Texture2D texture;
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }

        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Repeating (the GL default) makes smooth filtering bleed each edge into the opposite one.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        picture.RendererHandle = new Uploaded(texture, picture.Version, data.LongLength, picture.Height, single ? 0 : Math.Max(0, skip), !single);
        TextureMemory.Added(data.LongLength);
        MemoryTrim.NoteNativeChurn();
        _textures.Add(texture);
        _uploaded.Add(picture);
        // The texture is the copy that is drawn; a picture decoded from a file decodes again if it is ever needed.
        if (picture.DropPixelsOnUpload || picture.CanRestorePixels)
        {
            DroppedBytes += picture.Pixels.LongLength;
            _droppedSinceCollect += picture.Pixels.LongLength;
            picture.DropPixels();
        }

        return texture;
    }

    // What a frame that uploads many pictures may let go of before it is collected (half a megabyte: the main
    // screen's first frame peaks 0.8 MB lower than at one, for no measurable time).
    private const long CollectAfterDroppedBytes = 1 << 19;
    private long _droppedSinceCollect;

    private sealed record Uploaded(Texture2D Texture, int Version, long Bytes, int BaseHeight, int Skipped, bool Chained);
}

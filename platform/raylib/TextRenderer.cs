using System;
using System.IO;
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Draws and measures text with one font atlas so layout matches what appears on screen.
/// The atlas is rasterised large and mipmapped, which keeps glyphs smooth from caption to
/// title sizes without keeping an atlas per size.
/// </summary>
internal sealed class TextRenderer : ITextMeasurer, ISpanTextMeasurer, IDisposable
{
    private const int AtlasSize = 96;
    /// <summary>Baseline-to-baseline distance as a multiple of the font size.</summary>
    private const float LineAdvance = 1.2f;
    /// <summary>Mip level bias in hundredths of a level, as rlgl takes it.</summary>
    private const int SmallTextMipBias = -50;

    private static readonly string[] FaceFiles = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    /// <summary>Regular and bold faces; a missing face falls back to the other, then to the built-in font.</summary>
    private readonly RlFont[] _fonts = new RlFont[2];
    private readonly bool[] _ownsFont = new bool[2];
    /// <summary>Extra advance per pixel of size: TTF glyphs carry their own, the built-in bitmap font needs some.</summary>
    private readonly float[] _spacingPerPixel = new float[2];
    private byte[] _utf8 = new byte[512];
    private RlFont _font;

    public TextRenderer(string contentDirectory) => _contentDirectory = contentDirectory;

    private readonly string _contentDirectory;
    private readonly bool[] _ready = new bool[2];
    private int[]? _codepoints;

    /// <summary>
    /// The face's font, rasterised on its first use rather than when the window opens: each face takes
    /// tens of milliseconds, and the first frame (a loading screen) seldom needs both.
    /// </summary>
    private RlFont Face(int f)
    {
        if (!_ready[f]) Prepare(f);
        return _fonts[f];
    }

    private void Prepare(int f)
    {
        _ready[f] = true;
        _codepoints ??= GlyphSet();
        _ownsFont[f] = TryLoad(Path.Combine(_contentDirectory, "fonts", FaceFiles[f]), _codepoints, out _fonts[f]);
        if (_ownsFont[f]) return;
        int other = 1 - f;
        if (!_ready[other])
        {
            _ready[other] = true;
            _ownsFont[other] = TryLoad(Path.Combine(_contentDirectory, "fonts", FaceFiles[other]), _codepoints, out _fonts[other]);
        }
        if (_ownsFont[other])
        {
            _fonts[f] = _fonts[other];
            _spacingPerPixel[f] = _spacingPerPixel[other];
        }
        else
        {
            _fonts[f] = GetFontDefault();
            _spacingPerPixel[f] = 0.1f;
            if (!_ownsFont[other])
            {
                _fonts[other] = _fonts[f];
                _spacingPerPixel[other] = 0.1f;
            }
        }
    }

    private static bool TryLoad(string path, int[] codepoints, out RlFont font)
    {
        font = default;
        if (File.Exists(path)) font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // The library's own faces stand in for a game that ships none of its own.
        else if (BuiltInContent.TryRead("fonts/" + Path.GetFileName(path), out byte[]? bytes, out string? source))
        {
            font = LoadFontFromMemory(".ttf", bytes!, AtlasSize, codepoints, codepoints.Length);
            path = source!;
        }
        else
        {
            Log.Warning($"Font {path} not found; using another face.");
            return false;
        }
        if (font.Texture.Id == 0 || font.GlyphCount <= 0)
        {
            Log.Warning($"Font {path} could not be loaded; using another face.");
            return false;
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // Trilinear alone softens small text; half a mip level sharper stays clear of aliasing.
        Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, SmallTextMipBias);
        return true;
    }

    public Vector2 Measure(string text, float fontSize, bool bold = false) => Measure(text.AsSpan(), fontSize, bold);

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        if (text.IsEmpty || fontSize <= 0f) return new Vector2(0f, fontSize > 0f ? fontSize : 0f);
        int face = bold ? 1 : 0;
        _font = Face(face);
        int length = Encode(text);
        float spacing = fontSize * _spacingPerPixel[face];
        float widest = 0f;
        int lines = 1;
        fixed (byte* bytes = _utf8)
        {
            int start = 0;
            for (int i = 0; i <= length; i++)
            {
                if (i < length && bytes[i] != (byte)'\n') continue;
                widest = MathF.Max(widest, LineWidth(bytes, start, i, fontSize, spacing));
                if (i < length) lines++;
                start = i + 1;
            }
        }
        return new Vector2(widest, BlockHeight(lines, fontSize));
    }

    /// <summary>Draws the text inside the command's rect: aligned horizontally per line, centred vertically.</summary>
    public unsafe void Draw(in DrawCommand cmd)
    {
        ReadOnlySpan<char> text = cmd.TextSpan;
        float size = cmd.FontSize;
        if (text.IsEmpty || size <= 0f) return;
        int face = cmd.Bold ? 1 : 0;
        _font = Face(face);
        int length = Encode(text);
        float spacing = size * _spacingPerPixel[face];
        var tint = RlConvert.ToRl(cmd.Color);
        RectF rect = cmd.Rect;

        fixed (byte* bytes = _utf8)
        {
            int lines = 1;
            for (int i = 0; i < length; i++)
                if (bytes[i] == (byte)'\n') lines++;

            float y = rect.Y + (rect.Height - BlockHeight(lines, size)) * 0.5f;
            int start = 0;
            for (int i = 0; i <= length; i++)
            {
                if (i < length && bytes[i] != (byte)'\n') continue;
                float width = cmd.Align == TextAlign.Left ? 0f : LineWidth(bytes, start, i, size, spacing);
                float x = cmd.Align switch
                {
                    TextAlign.Center => rect.X + (rect.Width - width) * 0.5f,
                    TextAlign.Right => rect.XMax - width,
                    _ => rect.X,
                };
                if (i > start)
                {
                    byte saved = bytes[i];
                    bytes[i] = 0;
                    // Whole-pixel origins keep the filtered glyphs from smearing across pixel rows.
                    DrawTextEx(_font, (sbyte*)(bytes + start), new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
                    bytes[i] = saved;
                }
                y += size * LineAdvance;
                start = i + 1;
            }
        }
    }

    public void Dispose()
    {
        for (int f = 0; f < _fonts.Length; f++)
            if (_ownsFont[f] && _fonts[f].Texture.Id != 0) UnloadFont(_fonts[f]);
        _font = default;
    }

    private unsafe float LineWidth(byte* bytes, int start, int end, float size, float spacing)
    {
        if (end <= start) return 0f;
        byte saved = bytes[end];
        bytes[end] = 0;
        float width = MeasureTextEx(_font, (sbyte*)(bytes + start), size, spacing).X;
        bytes[end] = saved;
        return width;
    }

    private static float BlockHeight(int lines, float size) => size + (lines - 1) * size * LineAdvance;

    /// <summary>Encodes into the reused buffer with a terminating zero; grows only for a longer text than ever seen.</summary>
    private int Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return length;
    }

    /// <summary>Printable Latin-1 plus the few symbols the interface uses.</summary>
    private static int[] GlyphSet()
    {
        ReadOnlySpan<int> extras =
        [
            0x2026, // …
            0x2713, // ✓
            0x2717, // ✗
            0x2022, // •
            0x2013, 0x2014, // – —
            0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
            0x20AC, // €
            0x2190, 0x2191, 0x2192, 0x2193, // ← ↑ → ↓
            0x2605, 0x2606, // ★ ☆
            0x2665, // ♥
            0x25B2, 0x25BC, 0x25B6, 0x25C0, // ▲ ▼ ▶ ◀
            0x221E, // ∞
        ];
        var set = new int[(126 - 32 + 1) + (255 - 160 + 1) + extras.Length];
        int n = 0;
        for (int c = 32; c <= 126; c++) set[n++] = c;
        for (int c = 160; c <= 255; c++) set[n++] = c;
        for (int i = 0; i < extras.Length; i++) set[n++] = extras[i];
        return set;
    }
}

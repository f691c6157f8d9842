/*
 * Turns the bytes of a TrueType file into advance widths per character, as fractions of the font
 * size. Read guards Parse, which finds the tables, works out the scale and picks one character
 * map; ReadFormat4 or ReadFormat12 then fills the two arrays of the new instance. After that,
 * lookups are plain array reads, and Font multiplies the results by the pixel size. Only
 * codepoints below 65536 are stored; others get the advance of glyph 0.
 */
using System.Buffers.Binary;

namespace SirenCity.Engine;

/// <summary>
/// Advance widths and line height read from a TrueType file, so text lays out the same with a window and without.
/// Sizes are pixel heights of ascent minus descent, the scale the platform's glyph baker uses.
/// </summary>
internal sealed class FontMetrics
{
    private readonly float[] _bmpAdvance = new float[65536];
    /// <summary>
    /// Tells a mapped character of zero width from one the font lacks, since both have 0 in
    /// _bmpAdvance.
    /// </summary>
    private readonly bool[] _bmpHas = new bool[65536];
    private readonly float _missingAdvance;

    private FontMetrics(float missing, float lineHeight)
    {
        _missingAdvance = missing;
        LineHeight = lineHeight;
    }

    /// <summary>Line height as a multiple of the size (1 plus the font's line gap).</summary>
    public float LineHeight { get; }

    public float Advance(int codepoint) => codepoint is >= 0 and < 65536 && _bmpHas[codepoint] ? _bmpAdvance[codepoint] : _missingAdvance;

    public bool HasGlyph(int codepoint) => codepoint is >= 0 and < 65536 && _bmpHas[codepoint];

    /// <summary>
    /// Offsets in the file are not checked one by one: a read past the end throws a range
    /// exception, turned here into the InvalidDataException that Font.Load catches to fall back on
    /// estimated widths.
    /// </summary>
    public static FontMetrics Read(byte[] data)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("not a readable TrueType file", ex);
        }
    }

    private static FontMetrics Parse(byte[] data)
    {
        ReadOnlySpan<byte> d = data;
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header, 16 bytes per record: tag, checksum,
            // offset, length.
            int rec = 12 + i * 16;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a TrueType table is missing");
        int ascent = S16(d, hhea + 4);
        int descent = S16(d, hhea + 6);
        int lineGap = S16(d, hhea + 8);
        int numHMetrics = U16(d, hhea + 34);
        // Descent is normally negative, so ascent 1500 and descent -500 give 1/2000: an advance of
        // 1000 becomes 0.5, and a line gap of 200 a LineHeight of 1.1. Max prevents a division by
        // zero.
        float scale = 1f / Math.Max(1, ascent - descent);

        var glyphAdvance = new Func<int, float>(g =>
        {
            // Glyphs beyond the last full metric share its advance, as monospaced fonts use. The
            // lambda reads the array because it cannot capture a span.
            int idx = Math.Min(g, numHMetrics - 1);
            return U16(data, hmtx + idx * 4) * scale;
        });

        var m = new FontMetrics(glyphAdvance(0), 1f + lineGap * scale);
        int sub = FindUnicodeSubtable(d, cmap);
        if (sub < 0) throw new InvalidDataException("no Unicode character map");
        int format = U16(d, sub);
        if (format == 4) ReadFormat4(data, sub, m, glyphAdvance);
        else if (format == 12) ReadFormat12(data, sub, m, glyphAdvance);
        else throw new InvalidDataException($"character map format {format} is not supported");
        return m;
    }

    /// <summary>
    /// Returns the absolute offset of the best-ranked subtable, or -1; on a tie the first one
    /// stays.
    /// </summary>
    private static int FindUnicodeSubtable(ReadOnlySpan<byte> d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            int format = U16(d, offset);
            // Full-range format 12 maps beat format 4 ones; an unlisted combination ranks -1 and
            // is never chosen.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        return best;
    }

    private static void ReadFormat4(byte[] data, int sub, FontMetrics m, Func<int, float> advance)
    {
        ReadOnlySpan<byte> d = data;
        int segX2 = U16(d, sub + 6);
        // Four parallel arrays of segX2 bytes each; the extra 2 skips a padding word after the end
        // codes.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            // 0xFFFF is left out because it only marks the closing segment.
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: character 65 with delta -29 is glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, so the third
                    // character of a segment is read at rangeAt + range + 4.
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph == 0) continue;
                m._bmpHas[c] = true;
                m._bmpAdvance[c] = advance(glyph);
            }
        }
    }

    private static void ReadFormat12(byte[] data, int sub, FontMetrics m, Func<int, float> advance)
    {
        ReadOnlySpan<byte> d = data;
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(sub + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            // Stopping at 65536 keeps the index inside the arrays and bounds the loop whatever end
            // the file gives.
            for (uint c = start; c <= end && c < 65536; c++)
            {
                m._bmpHas[c] = true;
                m._bmpAdvance[c] = advance((int)(glyph + (c - start)));
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
}

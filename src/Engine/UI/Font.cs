/*
 * Parses the tables of a TrueType file once, then answers measuring questions from memory. Load
 * and FromBytes lead to Read, which locates the face, indexes its tables, reads the metrics and
 * advances, and picks one character map. The instance keeps its values in font units; the sizing
 * methods divide by UnitsPerEm and multiply by the pixel size. A face taken from a collection is
 * also rebuilt as a file of its own.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scrapyard.Engine;

/// <summary>
/// A TrueType face read for measuring: glyph coverage, advances and vertical metrics. Sizes are in pixels
/// per em. <see cref="FaceData"/> is the face as a standalone TrueType file for the drawing backend's
/// rasteriser (collections are split), which loads only the glyphs a text needs.
/// </summary>
public sealed class Font
{
    /// <summary>The bundled font, relative to the program's folder.</summary>
    public const string DefaultPath = "assets/fonts/wqy-microhei.ttc";

    /// <summary>
    /// Loaded on the first use of Default. Lazy also keeps an exception from the load, so a failed
    /// first access fails the same way on later ones.
    /// </summary>
    private static readonly Lazy<Font> DefaultFont = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultPath)));

    /// <summary>
    /// Codepoint to glyph index. Both map readers leave out glyph 0, so a key being present means a
    /// real glyph exists.
    /// </summary>
    private readonly Dictionary<int, int> _glyphs;
    /// <summary>
    /// Advances in font units by glyph index. Read rejects an empty table, so there is at least one
    /// entry; the table may be shorter than the highest glyph index.
    /// </summary>
    private readonly ushort[] _advances;

    private Font(string name, byte[] faceData, float unitsPerEm, float ascender, float descender, float lineGap,
        Dictionary<int, int> glyphs, ushort[] advances)
    {
        Name = name;
        FaceData = faceData;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphs = glyphs;
        _advances = advances;
    }

    /// <summary>The bundled font that covers every text of the game.</summary>
    public static Font Default => DefaultFont.Value;

    public string Name { get; }

    /// <summary>
    /// For a face at offset 0 this is the very array passed to FromBytes, not a copy, so neither
    /// side should write to it.
    /// </summary>
    public byte[] FaceData { get; }

    public float UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in font units (negative).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    public int GlyphCount => _advances.Length;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character at a size; a missing character advances like the missing-glyph box.</summary>
    public float Advance(int codepoint, float size)
    {
        // An unmapped codepoint yields 0, which is the missing-glyph box in TrueType.
        int glyph = _glyphs.GetValueOrDefault(codepoint);
        // Glyphs past the end of the table share its last advance: with 3 entries, glyph 7 uses
        // index 2.
        int index = Math.Min(glyph, _advances.Length - 1);
        // An advance of 1024 at 2048 units per em and size 20 gives 10 pixels.
        return _advances[index] / UnitsPerEm * size;
    }

    public float Ascent(float size) => Ascender / UnitsPerEm * size;

    /// <summary>
    /// Descender is negative, so the sign is flipped to return a positive distance: -512 of 2048
    /// units at size 20 gives 5.
    /// </summary>
    public float Descent(float size) => -Descender / UnitsPerEm * size;

    /// <summary>Distance between the baselines of two lines at a size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) / UnitsPerEm * size;

    /// <summary>The characters of a text (ignoring line breaks and other controls) this font has no glyph for.</summary>
    public List<int> MissingCharacters(string text)
    {
        var missing = new List<int>();
        // Runes keep a surrogate pair together as one codepoint, which is how the glyph map is
        // keyed.
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || HasGlyph(rune.Value) || missing.Contains(rune.Value)) continue;
            missing.Add(rune.Value);
        }
        return missing;
    }

    public static Font Load(string path, int faceIndex = 0)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file {path} is missing", path);
        return FromBytes(File.ReadAllBytes(path), faceIndex, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a TrueType file or collection; a damaged file gives an error naming what is wrong.</summary>
    public static Font FromBytes(byte[] data, int faceIndex, string name)
    {
        try
        {
            return Read(data, faceIndex, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            // The number readers throw when an offset leaves the array, and that becomes this
            // error. An InvalidDataException raised while parsing does not match the filter and
            // passes through with its own message.
            throw new InvalidDataException($"font {name} is damaged: {e.Message}", e);
        }
    }

    private static Font Read(byte[] data, int faceIndex, string name)
    {
        int faceOffset = 0;
        // A collection starts with this tag, a face count at byte 8 and face offsets from byte 12,
        // so face 1's offset is at byte 16. For a plain file the offset stays 0 and faceIndex is
        // not looked at.
        if (data.Length >= 12 && Encoding.ASCII.GetString(data, 0, 4) == "ttcf")
        {
            int faces = (int)U32(data, 8);
            if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"font {name} has {faces} faces, not face {faceIndex}");
            faceOffset = (int)U32(data, 12 + 4 * faceIndex);
        }
        var tables = ReadTables(data, faceOffset, name);
        int head = Table(tables, "head", name), hhea = Table(tables, "hhea", name);
        int hmtx = Table(tables, "hmtx", name), cmap = Table(tables, "cmap", name);
        float unitsPerEm = U16(data, head + 18);
        if (unitsPerEm <= 0) throw new InvalidDataException($"font {name} has no units per em");
        short ascender = S16(data, hhea + 4), descender = S16(data, hhea + 6), lineGap = S16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        // Advance clamps to the last entry, so it needs at least one.
        if (metricCount == 0) throw new InvalidDataException($"font {name} has no glyph advances");
        var advances = new ushort[metricCount];
        // Each record is 4 bytes, the advance followed by a side bearing; only the advance is
        // read.
        for (int i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + 4 * i);
        var glyphs = ReadCharacterMap(data, cmap, name);
        var face = faceOffset == 0 ? data : ExtractFace(data, faceOffset, tables);
        return new Font(name, face, unitsPerEm, ascender, descender, lineGap, glyphs, advances);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTables(byte[] data, int faceOffset, string name)
    {
        int count = U16(data, faceOffset + 4);
        if (count == 0) throw new InvalidDataException($"font {name} has no tables");
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header: tag, checksum, offset, length. The
            // offsets count from the start of the whole file, even in a collection, so faceOffset
            // is not added to them.
            int record = faceOffset + 12 + 16 * i;
            var tag = Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)U32(data, record + 8), length = (int)U32(data, record + 12);
            // A value above int.MaxValue turns negative in the cast, and the sum is taken as long
            // so that it cannot wrap past the check.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"font {name}: table '{tag}' lies outside the file");
            tables[tag] = (offset, length);
        }
        return tables;
    }

    private static int Table(Dictionary<string, (int Offset, int Length)> tables, string tag, string name) =>
        tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException($"font {name} has no '{tag}' table");

    private static Dictionary<int, int> ReadCharacterMap(byte[] data, int cmap, string name)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int sub = cmap + (int)U32(data, record + 4);
            int format = U16(data, sub);
            // Format 12 reaches beyond the first 65536 codepoints, so it outranks format 4; within
            // a format, platform 3 outranks platform 0. Rank 0 can never win, which leaves best at
            // -1 when nothing is usable.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        if (best < 0) throw new InvalidDataException($"font {name} has no Unicode character map");
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat4(byte[] data, int sub)
    {
        var map = new Dictionary<int, int>();
        int segments = U16(data, sub + 6) / 2;
        // Four parallel arrays with 2 bytes per segment; the extra 2 skips a padding word after
        // the end codes.
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = S16(data, deltas + 2 * s), rangeAt = ranges + 2 * s, range = U16(data, rangeAt);
            // 0xFFFF is the end marker of the last segment, not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, hence rangeAt. A
                    // 0 found there means no glyph and must not be shifted by the delta.
                    glyph = U16(data, rangeAt + range + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(byte[] data, int sub)
    {
        var map = new Dictionary<int, int>();
        long groups = U32(data, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)(12 * g);
            long start = U32(data, at), end = U32(data, at + 4), glyph = U32(data, at + 8);
            // Keeps a damaged group from driving a loop of billions of entries; 0x10FFFF is the
            // last Unicode codepoint.
            if (end - start > 0x10FFFF) throw new InvalidDataException("a character range is too large");
            for (long c = start; c <= end; c++)
            {
                // Glyphs run in step with codepoints: a group starting at 0x4E00 with glyph 100
                // maps 0x4E02 to 102.
                if (glyph + (c - start) != 0) map[(int)c] = (int)(glyph + (c - start));
            }
        }
        return map;
    }

    /// <summary>Copies one face of a collection into a standalone TrueType file.</summary>
    private static byte[] ExtractFace(byte[] data, int faceOffset, Dictionary<string, (int Offset, int Length)> tables)
    {
        int count = tables.Count;
        int headerSize = 12 + 16 * count;
        int size = headerSize;
        // Each table is rounded up to 4 bytes, so a length of 5 takes 8. The write position below
        // must advance by the same rule to stay within the array.
        foreach (var t in tables.Values) size += (t.Length + 3) & ~3;
        var face = new byte[size];
        Array.Copy(data, faceOffset, face, 0, 12);
        BinaryPrimitives.WriteUInt16BigEndian(face.AsSpan(4), (ushort)count);
        int write = headerSize, record = 12;
        for (int i = 0; i < count; i++)
        {
            int source = faceOffset + 12 + 16 * i;
            int offset = (int)U32(data, source + 8), length = (int)U32(data, source + 12);
            // Tag and checksum carry over because the table's bytes do not change; only its offset
            // is new.
            Array.Copy(data, source, face, record, 8);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 8), (uint)write);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 12), (uint)length);
            Array.Copy(data, offset, face, write, length);
            // The skipped padding bytes stay zero from the array's creation.
            write += (length + 3) & ~3;
            record += 16;
        }
        return face;
    }

    /// <summary>
    /// TrueType numbers are big-endian. AsSpan checks the bounds, and FromBytes relies on its
    /// exception to report damaged files.
    /// </summary>
    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}

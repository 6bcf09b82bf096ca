using System.Buffers.Binary;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Reads a TrueType file's table directory and checksums before the rasteriser sees it. The
/// rasteriser trusts every offset in the file: a damaged font makes it read outside its buffer and
/// end the process with nothing to catch. Here every offset is checked against the file's size, the
/// tables the rasteriser needs must be there, and each table's checksum and the whole file's must
/// match, which a single changed byte anywhere already breaks.
/// </summary>
internal static class FontCheck
{
    // What the sum of all the file's 32-bit words comes to when its checksums are right.
    private const uint WholeFileSum = 0xB1B0AFBA;
    private const int HeaderSize = 12;
    private const int EntrySize = 16;

    private static readonly uint[] NeededTables =
    [
        Tag("cmap"), Tag("glyf"), Tag("head"), Tag("hhea"), Tag("hmtx"), Tag("loca"), Tag("maxp"),
    ];

    /// <summary>Null when the font is whole, else what is wrong with it (for the log).</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize)
        {
            return "too short for a font (" + font.Length + " bytes)";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != Tag("true"))
        {
            return "not a TrueType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount == 0 || HeaderSize + ((long)tableCount * EntrySize) > font.Length)
        {
            return "table directory runs past the end of the file";
        }

        int found = 0;
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> entry = font.Slice(HeaderSize + (i * EntrySize), EntrySize);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)font.Length)
            {
                return "a table runs past the end of the file";
            }

            ReadOnlySpan<byte> table = font.Slice((int)offset, (int)length);
            uint sum = Sum(table);
            if (tag == Tag("head"))
            {
                if (length < 54)
                {
                    return "the head table is too short";
                }

                // The head table's checksum is taken with its whole-file adjustment left out.
                sum -= BinaryPrimitives.ReadUInt32BigEndian(table[8..]);
            }

            if (sum != checksum)
            {
                return "a table's checksum does not match";
            }

            int needed = Array.IndexOf(NeededTables, tag);
            if (needed >= 0)
            {
                found |= 1 << needed;
            }
        }

        if (found != (1 << NeededTables.Length) - 1)
        {
            return "a table the text needs is missing";
        }

        return Sum(font) == WholeFileSum ? null : "the file's checksum does not match";
    }

    /// <summary>The sum of big-endian 32-bit words, the last one padded with zeros.</summary>
    private static uint Sum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        }

        uint last = 0;
        for (int i = whole; i < data.Length; i++)
        {
            last |= (uint)data[i] << (8 * (3 - (i - whole)));
        }

        return sum + last;
    }

    private static uint Tag(string name) => ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];
}

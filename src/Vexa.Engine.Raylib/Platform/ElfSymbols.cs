/*
 * Finds symbol values by walking the section headers of an ELF file read whole into memory. Each
 * symbol table section links to the string table holding its names, and each entry's name is
 * compared as bytes with the wanted ones. A wanted name that is not found is absent from the
 * result, and a file in another format gives an empty result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vexa.Engine.Raylib.Platform;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2; // SHT_SYMTAB
    private const int SymbolSize = 24;

    /// <summary>The wanted names that the file's symbol table holds, with their values (offsets from the load base).</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wantedBytes = wanted.Select(Encoding.ASCII.GetBytes).ToArray();
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        // Class 2 is 64-bit and data 1 is little-endian; the fixed offsets below hold only for
        // that layout.
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1) return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = f.Slice((int)(sectionsAt + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var table = Slice(f, section);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            // The link field is a section index, so the string table is found through the section
            // headers too.
            var names = Slice(f, f.Slice((int)(sectionsAt + link * sectionSize), sectionSize));
            for (var s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var symbol = table.Slice(s, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // An undefined symbol has value 0 and is skipped; of several nonzero entries with
                // one name, the last wins.
                if (value == 0 || nameAt >= names.Length) continue;
                var rest = names[nameAt..];
                // Cutting at the zero byte makes the match exact, so a longer name with the same
                // start does not count.
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                for (var w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wantedBytes[w])) found[wanted[w]] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ReadOnlySpan<byte> section) =>
        file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
}

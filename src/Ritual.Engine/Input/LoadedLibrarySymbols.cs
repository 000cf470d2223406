using System.Runtime.InteropServices;

namespace Ritual.Engine.Input;

/// <summary>
/// Finds functions that a loaded shared library keeps to itself (not exported, but still named in
/// its symbol table): the address is where the library was loaded plus the symbol's offset in the
/// file. Linux only; returns nothing where the library is stripped or the format differs.
/// </summary>
internal static class LoadedLibrarySymbols
{
    private const uint SymbolTableSection = 2; // SHT_SYMTAB
    private const byte FunctionSymbol = 2;     // STT_FUNC

    /// <summary>The addresses of the functions <paramref name="names"/> in the library that holds
    /// <paramref name="exportedAddress"/> (any of its exported functions), or null when any is missing.</summary>
    public static nint[]? Find(nint exportedAddress, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || dladdr(exportedAddress, out var info) == 0 || info.FileName == 0) return null;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null) return null;
        try
        {
            var offsets = SymbolOffsets(File.ReadAllBytes(path), names);
            if (offsets is null) return null;
            var addresses = new nint[names.Length];
            for (int i = 0; i < names.Length; i++) addresses[i] = info.BaseAddress + (nint)offsets[i];
            return addresses;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Offsets of function symbols in an ELF64 little-endian file, from its section headers'
    /// symbol table and the string table linked to it.</summary>
    internal static ulong[]? SymbolOffsets(ReadOnlySpan<byte> elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return null;
        ulong sectionTable = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        var wanted = names.Select(System.Text.Encoding.ASCII.GetBytes).ToArray();
        var found = new ulong[names.Length];
        int missing = names.Length;
        for (int s = 0; s < sectionCount; s++)
        {
            int header = checked((int)sectionTable + s * sectionSize);
            if (U32(elf, header + 4) != SymbolTableSection) continue;
            int symbols = checked((int)U64(elf, header + 0x18));
            int size = checked((int)U64(elf, header + 0x20));
            int entrySize = checked((int)U64(elf, header + 0x38));
            int stringsHeader = checked((int)sectionTable + (int)U32(elf, header + 0x28) * sectionSize);
            int strings = checked((int)U64(elf, stringsHeader + 0x18));
            for (int e = symbols; e + entrySize <= symbols + size; e += entrySize)
            {
                if ((elf[e + 4] & 0xF) != FunctionSymbol) continue;
                var name = elf[(strings + (int)U32(elf, e))..];
                name = name[..name.IndexOf((byte)0)];
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.SequenceEqual(wanted[n]))
                    {
                        found[n] = U64(elf, e + 8);
                        missing--;
                    }
            }
        }
        return missing == 0 ? found : null;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt16(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt32(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt64(b[at..]);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace RatRun.Desktop.Window;

/// <summary>
/// Finds functions of Raylib's native library by their names in the library file's own symbol table (an ELF file
/// on Linux), for the ones it does not export. An address is only given when the table's place of a function
/// Raylib does export matches where that function really is, so a library built differently gives none.
/// </summary>
internal static class RaylibSymbols
{
    private const uint SymbolTable = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The addresses of the functions named, in order; null when any is missing or the file cannot be trusted.</summary>
    public static nint[]? Find(params string[] names)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var exported)
            || Where(exported) is not { } library)
            return null;
        var symbols = Read(File.ReadAllBytes(library.File), [.. names, "InitWindow"]);
        if (symbols == null || library.Base + (nint)symbols[^1] != exported) return null;
        return symbols[..^1].Select(value => library.Base + (nint)value).ToArray();
    }

    /// <summary>The values of the named symbols of an ELF file's symbol table, or null when it is no such file or one is missing.</summary>
    public static ulong[]? Read(ReadOnlySpan<byte> elf, string[] names)
    {
        // 64-bit little-endian ELF only
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > elf.Length) return null;
        var wanted = names.Select(Encoding.UTF8.GetBytes).ToArray();
        var found = new ulong?[names.Length];
        for (var s = 0; s < sectionCount; s++)
        {
            var section = elf.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var (table, tableSize) = (BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount || table + tableSize > (ulong)elf.Length) return null;
            var strings = elf.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
            var (text, textSize) = (BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            if (text + textSize > (ulong)elf.Length) return null;
            var names8 = elf.Slice((int)text, (int)textSize);
            for (var at = table; at + 24 <= table + tableSize; at += 24)
            {
                var symbol = elf.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var end = names8[nameAt..].IndexOf((byte)0);
                var name = end < 0 ? names8[nameAt..] : names8.Slice(nameAt, end);
                for (var i = 0; i < wanted.Length; i++)
                    if (found[i] == null && name.SequenceEqual(wanted[i])) found[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found.All(v => v is > 0) ? found.Select(v => v!.Value).ToArray() : null;
    }

    private static (string File, nint Base)? Where(nint function)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) && !NativeLibrary.TryLoad("libdl.so.2", out libc)) return null;
        if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
        DlInfo info;
        unsafe
        {
            if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0) return null;
        }
        return Marshal.PtrToStringUTF8(info.FileName) is { } file ? (file, info.Base) : null;
    }
}

using System.Runtime.InteropServices;
using System.Text;

namespace ParkingJam.Desktop.Input;

/// <summary>
/// Finds functions that the window library carries but does not export (its windowing layer is built in), by
/// reading the library file's own symbol table. Linux only; elsewhere, or in a stripped library, it finds nothing.
/// </summary>
internal static unsafe class NativeSymbols
{
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The address of a function of the loaded library that exports <paramref name="anchor"/>, or zero.</summary>
    public static nint Find(nint anchor, string name)
    {
        if (!OperatingSystem.IsLinux() || anchor == 0) return 0;
        try
        {
            if (dladdr(anchor, out var info) == 0 || info.FileName == 0) return 0;
            var file = Marshal.PtrToStringUTF8(info.FileName);
            if (file is null || !File.Exists(file)) return 0;
            var offset = FindInFile(Image(file), name);
            return offset == 0 ? 0 : info.Base + (nint)offset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return 0;
        }
    }

    private static (string File, byte[] Bytes)? _lastImage;

    /// <summary>The library file's bytes, read once for the several functions looked up in it.</summary>
    private static byte[] Image(string file)
    {
        if (_lastImage is { } last && last.File == file) return last.Bytes;
        var bytes = File.ReadAllBytes(file);
        _lastImage = (file, bytes);
        return bytes;
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF image, or zero.</summary>
    internal static ulong FindInFile(ReadOnlySpan<byte> elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return 0;
        var sectionsAt = (long)BitConverter.ToUInt64(elf[0x28..]);
        var sectionSize = BitConverter.ToUInt16(elf[0x3A..]);
        var sectionCount = BitConverter.ToUInt16(elf[0x3C..]);
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = Slice(elf, sectionsAt + (long)i * sectionSize, 64);
            if (section.IsEmpty || BitConverter.ToUInt32(section[4..]) != SymbolTable) continue;
            var symbols = Slice(elf, (long)BitConverter.ToUInt64(section[0x18..]), (long)BitConverter.ToUInt64(section[0x20..]));
            var names = StringSection(elf, sectionsAt, sectionSize, BitConverter.ToUInt32(section[0x28..]));
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var value = BitConverter.ToUInt64(symbol[8..]);
                if (value != 0 && NameIs(names, BitConverter.ToUInt32(symbol), wanted)) return value;
            }
        }
        return 0;
    }

    private static ReadOnlySpan<byte> StringSection(ReadOnlySpan<byte> elf, long sectionsAt, int sectionSize, uint index)
    {
        var header = Slice(elf, sectionsAt + index * sectionSize, 64);
        return header.IsEmpty ? default : Slice(elf, (long)BitConverter.ToUInt64(header[0x18..]), (long)BitConverter.ToUInt64(header[0x20..]));
    }

    private static bool NameIs(ReadOnlySpan<byte> names, uint at, ReadOnlySpan<byte> wanted) =>
        at + wanted.Length < names.Length && names.Slice((int)at, wanted.Length).SequenceEqual(wanted) && names[(int)at + wanted.Length] == 0;

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> bytes, long start, long length) =>
        start < 0 || length < 0 || start + length > bytes.Length ? default : bytes.Slice((int)start, (int)length);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}

using System.Buffers.Binary;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The two things a player notices of a Windows program's header, read from the file: its subsystem
/// (2 a windowed program, which opens no console; 3 a console one) and the resource types it carries
/// (14 an icon group, what Explorer shows).
/// </summary>
public sealed class PeImage
{
    public const int WindowsGui = 2;
    public const int IconGroup = 14;

    private readonly byte[] _bytes;
    private readonly int _optional;
    private readonly int _sections;
    private readonly int _sectionCount;

    public PeImage(string path)
    {
        _bytes = File.ReadAllBytes(path);
        var pe = I32(0x3C);
        if (U16(0) != 0x5A4D || I32(pe) != 0x4550) throw new InvalidDataException(path + " is not a PE image");
        _sectionCount = U16(pe + 6);
        var optionalSize = U16(pe + 20);
        _optional = pe + 24;
        _sections = _optional + optionalSize;
    }

    /// <summary>The optional header's Subsystem field (at the same place in PE32 and PE32+).</summary>
    public int Subsystem => U16(_optional + 68);

    /// <summary>The numeric type IDs at the root of the resource directory.</summary>
    public IReadOnlyList<int> ResourceTypes()
    {
        var pe32Plus = U16(_optional) == 0x20B;
        var directories = _optional + (pe32Plus ? 112 : 96);
        var rva = I32(directories + 2 * 8);
        if (rva == 0) return Array.Empty<int>();
        var root = FileOffset(rva);
        var named = U16(root + 12);
        var ids = U16(root + 14);
        var types = new List<int>();
        for (var i = named; i < named + ids; i++) types.Add(I32(root + 16 + i * 8) & 0xFFFF);
        return types;
    }

    private int FileOffset(int rva)
    {
        for (var i = 0; i < _sectionCount; i++)
        {
            var s = _sections + i * 40;
            var virtualAddress = I32(s + 12);
            var size = Math.Max(I32(s + 8), I32(s + 16));
            if (rva >= virtualAddress && rva < virtualAddress + size) return rva - virtualAddress + I32(s + 20);
        }
        throw new InvalidDataException($"RVA 0x{rva:x} lies in no section");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(at));

    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(at));
}

using System.Buffers.Binary;

namespace ContentBuilder.AppIcon;

/// <summary>The icon files of Windows (.ico) and macOS (.icns), both holding the icon as PNG images.</summary>
internal static class IconContainers
{
    /// <summary>The sizes a Windows icon holds: the shell's list, up to the format's limit of 256.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The macOS icon types and their pixel sizes; the @2x types let Retina screens pick sharp images.</summary>
    public static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6;
        const int entrySize = 16;
        var offset = headerSize + (entrySize * images.Count);
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        foreach (var (size, png) in images)
        {
            // A width and height of 0 stand for 256.
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write((uint)png.Length);
            writer.Write((uint)offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            writer.Write(png);
        }

        writer.Flush();
        return file.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        const int chunkHeader = 8;
        var length = chunkHeader + images.Sum(i => chunkHeader + i.Png.Length);
        var icns = new byte[length];
        WriteChunkHeader(icns.AsSpan(0), "icns", length);
        var at = chunkHeader;
        foreach (var (type, png) in images)
        {
            WriteChunkHeader(icns.AsSpan(at), type, chunkHeader + png.Length);
            png.CopyTo(icns, at + chunkHeader);
            at += chunkHeader + png.Length;
        }

        return icns;
    }

    // Four ASCII letters, then the big-endian length of the chunk with its header.
    private static void WriteChunkHeader(Span<byte> target, string type, int length)
    {
        for (var i = 0; i < 4; i++)
        {
            target[i] = (byte)type[i];
        }

        BinaryPrimitives.WriteInt32BigEndian(target[4..], length);
    }
}

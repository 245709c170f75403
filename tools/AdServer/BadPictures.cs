using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SirenCity.AdServer;

/// <summary>Pictures no client should take: one far too big once decoded, and bytes that are no picture at all.</summary>
public static class BadPictures
{
    public const int HugeSide = 3000;

    private static readonly Lazy<byte[]> Huge = new(MakeHugePicture);

    /// <summary>Bytes served by "/bad/oversized.png": more than a client should download for an icon.</summary>
    public const int OversizedBytes = 3 * 1024 * 1024;

    public static readonly byte[] NotAPicture = Encoding.UTF8.GetBytes("this is a text file pretending to be an icon\n");

    /// <summary>A real 3000 x 3000 PNG, all black: a few kilobytes on the wire, 36 MB once decoded.</summary>
    public static byte[] HugePicture() => Huge.Value;

    private static byte[] MakeHugePicture()
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), HugeSide);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), HugeSide);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Each row is a filter byte (none) and its pixels.
                var row = new byte[1 + (HugeSide * 4)];
                for (var y = 0; y < HugeSide; y++)
                    zlib.Write(row);
            }
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typeAndData));
        png.Write(four);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}

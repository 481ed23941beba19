/*
 * Checks a file's leading bytes and reads the image size without decoding any pixels.
 */
using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>Reads the size from a PNG file's header chunk.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        // Length is tested first, so no slice up to byte 24 can throw.
        if (file.Length < 24 || !file[..8].SequenceEqual(Signature) || !file.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(file.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(file.Slice(20, 4));
        // Sizes above int.MaxValue read as negative and fail.
        return width > 0 && height > 0;
    }
}

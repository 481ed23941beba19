namespace Engine.Persistence;

/// <summary>Reads a file that may not be what its name says: links are followed, and no read goes past a limit.</summary>
/// <remarks>
/// A pipe or a device reports no size, and opening a pipe waits for a writer: callers check
/// <see cref="SizeOf"/> first and never open what has none. The read itself stops at the limit, so
/// a file that grows, or a device behind a link, cannot fill memory.
/// </remarks>
public static class BoundedRead
{
    /// <summary>The size of what <paramref name="path"/> names once links are followed; 0 for a pipe, a device or an empty file.</summary>
    public static long SizeOf(string path)
    {
        var info = new FileInfo(path);
        return (info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info).Length;
    }

    /// <summary>The file's bytes, or its first <paramref name="maxBytes"/> + 1 when it is longer (so the caller can tell).</summary>
    public static byte[] ReadAtMost(string path, int maxBytes)
    {
        using var stream = File.OpenRead(path);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (bytes.Length <= maxBytes && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - bytes.Length))) > 0)
        {
            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }
}

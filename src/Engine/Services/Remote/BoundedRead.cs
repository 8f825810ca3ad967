namespace Sandbox.Engine.Services;

/// <summary>Reads a stream to its end unless it holds more than <see cref="RemoteSource.MaxBytes"/>, which stops the reading there.</summary>
internal static class BoundedRead
{
    /// <summary>The bytes, or null when there were more than the limit (no more than one byte past it is read).</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, CancellationToken cancel)
    {
        byte[] buffer = new byte[RemoteSource.MaxBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer[..filled];
            }
            filled += read;
        }
        return null;
    }
}

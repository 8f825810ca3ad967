/*
 * Turns a file path into a RemoteRead, reporting a missing, unreadable or oversized file as a
 * failed read instead of throwing; cancellation still throws.
 */
namespace Sandbox.Engine.Services;

/// <summary>A document in a file, read through the file-system seam, never past <see cref="RemoteSource.MaxBytes"/>.</summary>
internal sealed class FileRemoteSource(string path, IFileSystem files) : RemoteSource
{
    public override string Name => path;

    public override async Task<RemoteRead> ReadAsync(CancellationToken cancel)
    {
        try
        {
            if (!files.FileExists(path))
            {
                return RemoteRead.Failed("no such file");
            }
            await using Stream stream = files.OpenRead(path);
            // A known length refuses an oversized file before any buffer is allocated; exactly
            // 65536 bytes still passes.
            if (stream.CanSeek && stream.Length > MaxBytes)
            {
                return RemoteRead.Failed(TooLarge);
            }
            // A stream that cannot seek, or a file that grows meanwhile, gets past the length
            // check, so null here also means too large.
            return await BoundedRead.ReadAsync(stream, cancel).ConfigureAwait(false) is byte[] body
                ? RemoteRead.Of(body)
                : RemoteRead.Failed(TooLarge);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            return RemoteRead.Failed($"could not read the file: {LogText.Reason(ex)}");
        }
    }

    internal const string TooLarge = "the document is larger than 64 KiB";
}

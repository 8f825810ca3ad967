using System.Text.RegularExpressions;

namespace Sandbox.Engine.Services;

/// <summary>
/// Where the remote configuration's document comes from: an http or https address, or a file path.
/// An address of any other kind (file://, ftp:, javascript:) is a source that fails every read,
/// saying why, so a wrong address costs the fetch and never the game.
/// </summary>
public abstract partial class RemoteSource
{
    /// <summary>The most a document may hold; a longer one is not read past this.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>How the source is named in the log.</summary>
    public abstract string Name { get; }

    /// <summary>Reads the whole document, at most <see cref="MaxBytes"/>; never throws for what the source does, only for <paramref name="cancel"/>.</summary>
    public abstract Task<RemoteRead> ReadAsync(CancellationToken cancel);

    /// <summary>The source an address names: a URL when it starts with a scheme of two letters or more, else a file path.</summary>
    public static RemoteSource Parse(string address, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Length == 0)
        {
            return new RefusedRemoteSource("(none)", "no address is given");
        }
        Match scheme = SchemePrefix().Match(address);
        if (!scheme.Success)
        {
            return new FileRemoteSource(address, files ?? LocalFileSystem.Instance);
        }
        bool parsed = Uri.TryCreate(address, UriKind.Absolute, out Uri? uri);
        string shown = parsed ? Shown(uri!) : address;
        if (!HttpRemoteSource.IsHttp(scheme.Groups[1].Value))
        {
            return new RefusedRemoteSource(shown, $"only http and https addresses or a file path are read, not a '{scheme.Groups[1].Value.ToLowerInvariant()}:' address");
        }
        if (!parsed || uri!.Host.Length == 0)
        {
            return new RefusedRemoteSource(shown, "it is not a complete http or https address");
        }
        return new HttpRemoteSource(uri);
    }

    /// <summary>An address as the log may show it: without a user name or password it carries.</summary>
    internal static string Shown(Uri address) =>
        address.UserInfo.Length == 0 ? address.OriginalString : address.GetComponents(UriComponents.AbsoluteUri & ~UriComponents.UserInfo, UriFormat.UriEscaped);

    /// <summary>A source with no document: every fetch fails.</summary>
    public static RemoteSource None { get; } = new RefusedRemoteSource("(none)", "no remote source is set");

    // One letter before the colon is a drive ("C:\..."), so a path.
    [GeneratedRegex("^([A-Za-z][A-Za-z0-9+.-]+):")]
    private static partial Regex SchemePrefix();
}

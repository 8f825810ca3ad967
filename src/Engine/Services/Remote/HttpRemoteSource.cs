using System.Net;

namespace Sandbox.Engine.Services;

/// <summary>
/// A document at an http or https address, fetched with <see cref="HttpClient"/>. Redirects are
/// followed by hand, so one to anything but http or https is refused (at most five); an answer
/// other than 2xx, or one over <see cref="RemoteSource.MaxBytes"/> (by its length or as read), fails.
/// </summary>
internal sealed class HttpRemoteSource(Uri address) : RemoteSource
{
    private const int MaxRedirects = 5;

    /// <summary>The address without a user name or password it may carry, which the log never shows.</summary>
    public override string Name => Shown(address);

    public static bool IsHttp(string scheme) =>
        scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase) || scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase);

    public override async Task<RemoteRead> ReadAsync(CancellationToken cancel)
    {
        using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        Uri current = address;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using HttpResponseMessage response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (response.Headers.Location is not Uri location)
                    {
                        return RemoteRead.Failed($"the server redirected ({(int)response.StatusCode}) without saying where");
                    }
                    Uri next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (!IsHttp(next.Scheme))
                    {
                        return RemoteRead.Failed($"the server redirected to a '{next.Scheme}:' address, and only http and https are read");
                    }
                    if (redirects == MaxRedirects)
                    {
                        return RemoteRead.Failed($"more than {MaxRedirects} redirects");
                    }
                    current = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    return RemoteRead.Failed($"the server answered {(int)response.StatusCode} ({response.ReasonPhrase})");
                }
                if (response.Content.Headers.ContentLength > MaxBytes)
                {
                    return RemoteRead.Failed(FileRemoteSource.TooLarge);
                }
                await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                return await BoundedRead.ReadAsync(body, cancel).ConfigureAwait(false) is byte[] bytes
                    ? RemoteRead.Of(bytes)
                    : RemoteRead.Failed(FileRemoteSource.TooLarge);
            }
        }
        catch (HttpRequestException ex)
        {
            return RemoteRead.Failed($"could not reach the server: {LogText.Reason(ex)}");
        }
        catch (IOException ex)
        {
            return RemoteRead.Failed($"the answer broke off: {LogText.Reason(ex)}");
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}

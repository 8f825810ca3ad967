using System.Text;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>
/// The remote configuration client against a real HTTP server on this machine and real files:
/// what a document serves wins once activated; every bad source or document is a failed fetch and
/// every bad value an ignored (or clamped) one, with one warning each, never an exception.
/// </summary>
public sealed class RemoteConfigTests : IDisposable
{
    private static readonly KeyValuePair<string, object>[] Defaults =
    [
        new("interstitial_pause", 90),
        new("count_reward_for_remove_inter", 25),
        new("interstitial_open_maps", false),
        new("interstitial_event", true),
    ];

    private readonly WorldDriver _d = new();
    private readonly LocalHttpServer _server = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _d.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    private TestServices Services => _d.Services!;

    private List<string> Warnings => [.. Services.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];

    /// <summary>A client of <paramref name="address"/> with the defaults set, fetched and activated.</summary>
    private LocalRemoteConfig Fetch(string address, TimeSpan? timeout = null)
    {
        var remote = new LocalRemoteConfig(Services.Services.Inbox, Services.Clock, _d.World.Log, RemoteSource.Parse(address), timeout);
        bool fetched = false;
        remote.SetDefaults(Defaults, () => remote.Fetch(TimeSpan.Zero, () => remote.Activate(() => fetched = true)));
        _d.RunUntil(() => fetched, 10, "fetched and activated");
        return remote;
    }

    [Fact]
    public void ServedValues_WinOverTheDefaults_OnceActivated()
    {
        _server.Serve("/cfg.json", """{ "interstitial_pause": 45, "interstitial_open_maps": true, "map_open_02_timer": 2.9 }""");

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(new RemoteConfigInfo(RemoteFetchStatus.Success, Services.Clock.LocalNow), remote.Info);
        Assert.Equal(45, remote.GetDouble("interstitial_pause"));
        Assert.True(remote.GetBool("interstitial_open_maps"));
        Assert.Equal(25, remote.GetDouble("count_reward_for_remove_inter"));
        Assert.Equal(2.9, remote.GetDouble("map_open_02_timer"));
        Assert.Contains("map_open_02_timer", remote.Keys);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AFilePath_IsReadLikeAnAddress()
    {
        File.WriteAllText(_folder.File("remote-config.json"), """{ "count_reward_for_remove_inter": 3 }""");

        LocalRemoteConfig remote = Fetch(_folder.File("remote-config.json"));

        Assert.Equal(RemoteFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(3, remote.GetDouble("count_reward_for_remove_inter"));
    }

    [Fact]
    public void EveryFetch_AsksTheSource_NothingIsCached()
    {
        _server.Serve("/cfg.json", """{ "interstitial_pause": 45 }""");
        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        bool again = false;
        remote.Fetch(TimeSpan.FromHours(12), () => again = true);
        _d.RunUntil(() => again, 10, "second fetch");

        Assert.Equal(2, _server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/hostname", "not a 'file:' address")]
    [InlineData("ftp://127.0.0.1/cfg.json", "not a 'ftp:' address")]
    [InlineData("javascript:alert(1)", "not a 'javascript:' address")]
    [InlineData("HTTP:cfg.json", "not a complete http or https address")]
    [InlineData("", "no address is given")]
    public void AnAddressOfAnotherKind_IsAFailedFetch_WithOneLine(string address, string why)
    {
        LocalRemoteConfig remote = Fetch(address);

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains(why, Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Equal(90, remote.GetDouble("interstitial_pause"));
        Assert.Equal(0, _server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/hostname", "'file:'")]
    [InlineData("ftp://127.0.0.1/cfg.json", "'ftp:'")]
    public void ARedirectToAnythingButHttp_IsAFailedFetch(string location, string named)
    {
        _server.Redirect("/cfg.json", location);

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains($"redirected to a {named} address", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://player:s3cret@127.0.0.1:{0}/cfg.json", "http://127.0.0.1:")]
    [InlineData("ftp://player:s3cret@127.0.0.1:{0}/cfg.json", "ftp://127.0.0.1:")]
    public void ThePasswordOfAnAddress_NeverReachesTheLog(string address, string shown)
    {
        LocalRemoteConfig remote = Fetch(string.Format(System.Globalization.CultureInfo.InvariantCulture, address, LocalHttpServer.FreePort()));

        string line = Assert.Single(Warnings);
        Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
        Assert.Contains($"Remote configuration from {shown}", line, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", remote.SourceName, StringComparison.Ordinal);
    }

    [Fact]
    public void ARedirectToAnotherHttpAddress_IsFollowed()
    {
        _server.Redirect("/old.json", "/new.json", 301);
        _server.Serve("/new.json", """{ "interstitial_pause": 12 }""");

        LocalRemoteConfig remote = Fetch(_server.Url("/old.json"));

        Assert.Equal(RemoteFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(12, remote.GetDouble("interstitial_pause"));
    }

    [Fact]
    public void ARedirectLoop_EndsAfterFiveRedirects()
    {
        _server.Redirect("/a.json", "/b.json");
        _server.Redirect("/b.json", "/a.json");

        LocalRemoteConfig remote = Fetch(_server.Url("/a.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains("more than 5 redirects", Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Equal(6, _server.Requests);
    }

    [Fact]
    public void AServerThatNeverAnswers_FailsTheFetch_AfterTheTimeout()
    {
        _server.NeverAnswer("/cfg.json");

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"), TimeSpan.FromMilliseconds(200));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains("no answer within 0.2 s", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedTimeout_IsFiveSeconds()
    {
        var remote = new LocalRemoteConfig(Services.Services.Inbox, Services.Clock, _d.World.Log);

        Assert.Equal(TimeSpan.FromSeconds(5), remote.Timeout);
    }

    [Fact]
    public void AnUnreachableAddress_IsAFailedFetch()
    {
        LocalRemoteConfig remote = Fetch($"http://127.0.0.1:{LocalHttpServer.FreePort()}/cfg.json");

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains("could not reach the server", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(204)]
    public void AnAnswerOtherThanOk_OrAnEmptyOne_IsAFailedFetch(int status)
    {
        _server.Serve("/cfg.json", status == 204 ? "" : """{ "interstitial_pause": 1 }""", status);

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Single(Warnings);
        Assert.Equal(90, remote.GetDouble("interstitial_pause"));
    }

    [Theory]
    [InlineData(65_536, true)]
    [InlineData(65_537, false)]
    public void ADocumentOf64KiB_IsRead_OneByteMoreIsNot(int length, bool read)
    {
        _server.On("/cfg.json", context => LocalHttpServer.Write(context, Padded("""{ "interstitial_pause": 7 }""", length)));

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(read ? 7 : 90, remote.GetDouble("interstitial_pause"));
        if (!read)
        {
            Assert.Contains("larger than 64 KiB", Assert.Single(Warnings), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnEndlessAnswerWithoutALength_IsNotReadPast64KiB()
    {
        const int offered = 64 * 1024 * 1024;
        int sent = 0;
        _server.On("/cfg.json", async context =>
        {
            context.Response.SendChunked = true;
            byte[] chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            while (sent < offered)
            {
                await context.Response.OutputStream.WriteAsync(chunk);
                sent += chunk.Length;
            }
        });

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains("larger than 64 KiB", Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.True(sent < offered, "the client read the whole answer");
    }

    [Theory]
    [InlineData(65_536, true)]
    [InlineData(65_537, false)]
    public void AFileOf64KiB_IsRead_OneByteMoreIsNot(int length, bool read)
    {
        File.WriteAllBytes(_folder.File("cfg.json"), Padded("""{ "interstitial_pause": 7 }""", length));

        LocalRemoteConfig remote = Fetch(_folder.File("cfg.json"));

        Assert.Equal(read ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        if (!read)
        {
            Assert.Contains("larger than 64 KiB", Assert.Single(Warnings), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADocumentWithAByteOrderMark_IsRead()
    {
        File.WriteAllBytes(_folder.File("cfg.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "interstitial_pause": 8 }""")]);

        LocalRemoteConfig remote = Fetch(_folder.File("cfg.json"));

        Assert.Equal(8, remote.GetDouble("interstitial_pause"));
    }

    [Fact]
    public void AMissingFile_IsAFailedFetch()
    {
        LocalRemoteConfig remote = Fetch(_folder.File("none.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains("no such file", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "interstitial_pause": 45, """, "not valid JSON")]
    [InlineData("""{ "interstitial_pause": NaN }""", "not valid JSON")]
    [InlineData("""[ { "interstitial_pause": 45 } ]""", "is an array, not an object")]
    [InlineData("\"interstitial_pause\"", "is a string, not an object")]
    [InlineData("45", "is a number, not an object")]
    [InlineData("null", "is null, not an object")]
    public void ADocumentThatIsNotAnObjectOfValues_IsAFailedFetch(string body, string why)
    {
        _server.Serve("/cfg.json", body);

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Contains(why, Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Equal(90, remote.GetDouble("interstitial_pause"));
    }

    [Fact]
    public void AValueOfAnotherKindThanItsDefault_IsIgnored_WithOneLineEach()
    {
        _server.Serve("/cfg.json", """
            {
              "interstitial_pause": true,
              "interstitial_open_maps": 1,
              "interstitial_event": "false",
              "count_reward_for_remove_inter": 10
            }
            """);

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(RemoteFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(90, remote.GetDouble("interstitial_pause"));
        Assert.False(remote.GetBool("interstitial_open_maps"));
        Assert.True(remote.GetBool("interstitial_event"));
        Assert.Equal(10, remote.GetDouble("count_reward_for_remove_inter"));
        Assert.Collection(Warnings,
            l => Assert.Contains("'interstitial_pause' should be a number like its default, not a boolean; the default stays", l, StringComparison.Ordinal),
            l => Assert.Contains("'interstitial_open_maps' should be a boolean like its default, not a number; the default stays", l, StringComparison.Ordinal),
            l => Assert.Contains("'interstitial_event' is a string, not a number or a boolean; the default stays", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1e300", 2147483647d)]
    [InlineData("-1e300", -2147483648d)]
    [InlineData("1e400", 2147483647d)]
    [InlineData("-1e400", -2147483648d)]
    [InlineData("2147483648", 2147483647d)]
    public void AHugeNumberForAnIntegerKey_IsClampedToTheIntegerRange(string served, double read)
    {
        _server.Serve("/cfg.json", $$"""{ "interstitial_pause": {{served}} }""");

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(read, remote.GetDouble("interstitial_pause"));
        Assert.Contains("beyond the integer range", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2147483647", 2147483647d)]
    [InlineData("-2147483648", -2147483648d)]
    public void TheIntegerRangesEnds_AreReadAsTheyAre(string served, double read)
    {
        _server.Serve("/cfg.json", $$"""{ "interstitial_pause": {{served}} }""");

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(read, remote.GetDouble("interstitial_pause"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AKeyWithoutADefault_TakesANumberOrABoolean_AndNothingElse()
    {
        _server.Serve("/cfg.json", """{ "map_open_05_timer": 96, "new_flag": true, "note": "hello", "nested": { "a": 1 }, "huge": 1e400 }""");

        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));

        Assert.Equal(96, remote.GetDouble("map_open_05_timer"));
        Assert.True(remote.GetBool("new_flag"));
        Assert.DoesNotContain("note", remote.Keys);
        Assert.DoesNotContain("nested", remote.Keys);
        Assert.DoesNotContain("huge", remote.Keys);
        Assert.Collection(Warnings,
            l => Assert.Contains("'note' is a string, not a number or a boolean; left out", l, StringComparison.Ordinal),
            l => Assert.Contains("'nested' is an object, not a number or a boolean; left out", l, StringComparison.Ordinal),
            l => Assert.Contains("'huge' = 1e400 is too large a number; left out", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedFetch_ActivatesNothing()
    {
        _server.Serve("/cfg.json", """{ "interstitial_pause": 45 }""");
        LocalRemoteConfig remote = Fetch(_server.Url("/cfg.json"));
        _server.Serve("/cfg.json", "oops", 503);

        bool done = false;
        remote.Fetch(TimeSpan.Zero, () => remote.Activate(() => done = true));
        _d.RunUntil(() => done, 10, "failed fetch and activation");

        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Equal(45, remote.GetDouble("interstitial_pause"));
    }

    /// <summary><paramref name="json"/> followed by spaces up to <paramref name="length"/> bytes.</summary>
    private static byte[] Padded(string json, int length) => Encoding.ASCII.GetBytes(json.PadRight(length));
}

namespace Sandbox.Engine.Services;

/// <summary>What a remote source gave: the document's bytes, or why there are none (one line).</summary>
public sealed record RemoteRead(byte[]? Body, string? Problem)
{
    public static RemoteRead Of(byte[] body) => new(body, null);

    public static RemoteRead Failed(string problem) => new(null, problem);
}

using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>Keeps every address it was asked to open; <see cref="Failure"/> makes it throw instead.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public Exception? Failure { get; set; }

    public void Open(string address)
    {
        if (Failure is not null)
        {
            throw Failure;
        }
        Opened.Add(address);
    }
}

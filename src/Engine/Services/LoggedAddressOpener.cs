namespace Sandbox.Engine.Services;

/// <summary>Where no browser is wired in (headless runs, tools): the address goes to the log instead.</summary>
public sealed class LoggedAddressOpener(EngineLog log) : IAddressOpener
{
    public void Open(string address) => log.Info($"not opening '{address}': no browser here");
}

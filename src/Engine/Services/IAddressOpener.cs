namespace Sandbox.Engine.Services;

/// <summary>Opens a web address in the desktop's browser; <see cref="ApplicationInfo.OpenUrl"/> checks it first (http and https only).</summary>
public interface IAddressOpener
{
    void Open(string address);
}

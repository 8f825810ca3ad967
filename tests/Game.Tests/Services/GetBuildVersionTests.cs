/*
 * Checks that GetBuildVersion writes the application's version into the Label beside it and logs
 * it bare, with the version set before the object is added.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Services;

public sealed class GetBuildVersionTests
{
    /// <summary>
    /// The second version carries suffixes, so trimming it would fail.
    /// </summary>
    [Theory]
    [InlineData("1.0.0")]
    [InlineData("2.4.1-beta+5f2c0e1")]
    public void TheLabel_ReadsVer_AndTheVersionExactlyAsGiven(string version)
    {
        using var d = new WorldDriver();
        d.World.Application.Version = version;
        var label = new SceneObject("Version");
        label.AddComponent(new Label { Text = "?" });
        label.AddComponent<GetBuildVersion>();

        d.Add(label);

        Assert.Equal("ver " + version, label.GetComponent<Label>()!.Text);
        Assert.Contains(d.Services!.LogSink.Entries, e => e.Message == version);
    }
}

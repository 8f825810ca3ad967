using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Services;

/// <summary>Shows the application's version on the label of its object: "ver " and the version exactly as the platform gives it.</summary>
public sealed class GetBuildVersion : Component
{
    public const string Prefix = "ver ";

    protected override void Awake()
    {
        string version = World.Application.Version;
        World.Log.Info(version);
        if (GetComponent<Label>() is Label label)
        {
            label.Text = Prefix + version;
        }
    }
}

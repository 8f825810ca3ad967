using Sandbox.Engine;

namespace Sandbox.Game.Content;

/// <summary>Every scene built in content code; the host registers them all by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(World world)
    {
        MenuScene.Register(world);
        SandboxScene.Register(world);
        CanyonScene.Register(world);
        EventLevels.Register(world);
        Locations.Register(world);
        TestScene.Register(world);
        UiShowcaseScene.Register(world);
    }
}

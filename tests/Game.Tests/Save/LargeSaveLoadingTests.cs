/*
 * Writes a save of a chosen size into the services' data folder, loads the sandbox over it and
 * counts the restored objects frame by frame. The first 300 are restored within LoadScene itself
 * and up to 300 more in each later frame, while the panel's bar shows the restored share.
 * WriteCrates must come before Load, as the restore begins during the load.
 */
using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Save;

/// <summary>A save larger than a frame's work is restored over several frames behind the loading panel, which shows its progress.</summary>
public sealed class LargeSaveLoadingTests : IDisposable
{
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    private void WriteCrates(int count)
    {
        var records = new List<Record>();
        for (int i = 0; i < count; i++)
        {
            // Rows of 60, x from -30 to 29, each row 1.2 above the last: crate 699 stands at x =
            // 9, y = 14.2.
            records.Add(new Record { name = "Crate", positionX = -30f + (i % 60), positionY = 1f + 1.2f * (i / 60), isFreeze = true });
        }
        using FileStream stream = File.Create(Path.Combine(_services.DataFolder, "Scene_1_save_1.qbx"));
        new SaveFileWriter().Write(stream, records);
    }

    /// <summary>The sandbox loaded over the save, and the frame it loads in.</summary>
    private (WorldDriver Driver, SceneObject Panel, Engine.Ui.Image Bar) Load()
    {
        var d = new WorldDriver(new World(_services.Services), 1 / 60.0);
        Sandbox.Game.Content.SceneCatalog.RegisterAll(d.World);
        d.World.LoadScene(Sandbox.Game.Content.SandboxScene.Name);
        SceneObject panel = d.World.Find(ObjectNames.CommonCanvas)!.Transform.Find(ObjectNames.LoadingPanel)!.Object;
        // The caller disposes the driver; disposing the test removes only the services.
        return (d, panel, panel.Transform.Find("Bar")!.Object.GetComponent<Engine.Ui.Image>()!);
    }

    [Fact]
    public void ASaveOf700_IsRestoredOver3Frames_BehindThePanel_WhichShowsHowFarItIs()
    {
        WriteCrates(700);
        (WorldDriver d, SceneObject panel, Engine.Ui.Image bar) = Load();
        using (d)
        {
            // The picture of the loading frame itself is covered.
            Assert.True(panel.ActiveInHierarchy);
            // No frame has run yet, so these 300 came with the load.
            Assert.Equal(300, ObjectManager.Instance!.objectsOnScene.Count);
            Assert.Equal(300f / 700f, bar.FillAmount, 4);

            d.Frame();
            Assert.Equal(600, ObjectManager.Instance!.objectsOnScene.Count);
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal(600f / 700f, bar.FillAmount, 4);

            // The last 100 are restored within these two frames, by the end of which the panel is
            // hidden as well.
            d.Frame();
            d.Frame();
            Assert.Equal(700, ObjectManager.Instance!.objectsOnScene.Count);
            Assert.False(panel.ActiveInHierarchy);
            Assert.Null(RestoreSave.progress);
        }
    }

    /// <summary>
    /// 300 is the largest save that fits in the load; anything more would need the panel.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(300)]
    public void ASaveOneFrameRestores_ShowsNoPanel(int count)
    {
        WriteCrates(count);
        (WorldDriver d, SceneObject panel, _) = Load();
        using (d)
        {
            Assert.Equal(count, ObjectManager.Instance!.objectsOnScene.Count);
            Assert.False(panel.ActiveInHierarchy);
            d.Frame();
            Assert.False(panel.ActiveInHierarchy);
        }
    }

    [Fact]
    public void LeavingWhileARestoreGoesOn_StopsIt_AndTheMenuShowsNoPanel()
    {
        // 900 leaves 600 to restore after the load. The three frames run in the menu would be
        // enough to finish them, so an empty menu shows that the restore stopped.
        WriteCrates(900);
        (WorldDriver d, _, _) = Load();
        using (d)
        {
            d.World.LoadScene(Sandbox.Game.Content.MenuScene.Name);
            d.Frames(3);

            Assert.Null(RestoreSave.progress);
            Assert.Empty(d.World.FindObjectsOfType<ScenesObject>());
        }
    }
}

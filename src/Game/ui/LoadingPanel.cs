using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Save;

namespace Sandbox.Game.Ui;

/// <summary>
/// Covers the scene while a large save is restored over several frames, its bar showing how far the
/// restore has come, so no frame shows the scene half rebuilt. Made in the same frame as the restore
/// begins, it shows from that frame's picture on.
/// </summary>
public sealed class LoadingPanel : Component
{
    public SceneObject? panel;
    public Image? bar;

    protected override void Awake() => Refresh();

    // After the routines, which restore the next records.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        float? progress = RestoreSave.progress;
        panel?.SetActive(progress is not null);
        bar?.FillAmount = progress ?? 0f;
    }
}

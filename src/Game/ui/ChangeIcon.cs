using System.Collections;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Cycles its image through <see cref="imgs"/>, a picture every 3 seconds of game time, from the first whenever it is enabled.</summary>
public sealed class ChangeIcon : Component
{
    public const float Interval = 3f;

    public string[] imgs = [];

    protected override void OnEnable()
    {
        if (imgs.Length > 0 && Object.GetComponent<Image>() is Image image)
        {
            StartRoutine(Cycle(image));
        }
    }

    private IEnumerator Cycle(Image image)
    {
        var wait = new WaitForSeconds(Interval);
        for (int i = 0; ; i = (i + 1) % imgs.Length)
        {
            image.Picture = imgs[i];
            yield return wait;
        }
    }
}

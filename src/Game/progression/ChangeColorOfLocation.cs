using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;

namespace Sandbox.Game.Progression;

/// <summary>
/// A location's button on the world map that cycles through the location's colour variants
/// (<see cref="Change"/>) and opens the chosen one (<see cref="OpenCurrentSkinLoaction"/>), each
/// variant an object of <see cref="skinsObject"/> switched on to open it and off to close it.
/// </summary>
public sealed class ChangeColorOfLocation : Component
{
    public string[] skins = [];
    public SceneObject[] skinsObject = [];
    public string analyticsString = "map_1";
    public int currentSkin;
    public Image? image;

    protected override void Start() => image = Object.GetComponent<Image>();

    public void Change()
    {
        currentSkin++;
        if (currentSkin >= skins.Length)
        {
            currentSkin = 0;
        }
        if (image is not null && currentSkin < skins.Length)
        {
            image.Picture = skins[currentSkin];
        }
    }

    public void OpenCurrentSkinLoaction()
    {
        Analytics.SendEvent(analyticsString + (currentSkin == 1 ? "_grey" : "_blue"));
        Variant()?.SetActive(true);
    }

    public void CloseCurrentSkinLoaction() => Variant()?.SetActive(false);

    private SceneObject? Variant() => currentSkin < skinsObject.Length ? skinsObject[currentSkin] : null;
}

using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;

namespace Sandbox.Game.Progression;

/// <summary>
/// The world map panel over the sandbox. While it is shown its close button ("GameCanvas/CloseWorldMenu"
/// unless set) is shown too and closes it; hiding the panel hides the button and takes its handler back.
/// </summary>
public sealed class WorldMenu : Component
{
    public Button? closeMenuButton;
    public AudioSource? soundOpen;

    private Action? _close;

    protected override void OnEnable()
    {
        soundOpen?.Play();
        if (FindButton() is not Button button)
        {
            return;
        }
        button.Object.SetActive(true);
        // Over the map, which its stack has just brought to the front.
        button.Transform.SetAsLastSibling();
        _close ??= CloseMenu;
        button.OnClick.RemoveListener(_close);
        button.OnClick.AddListener(_close);
    }

    protected override void OnDisable()
    {
        // Hidden by its close button rather than by its stack: the stack no longer counts it open.
        Object.GetComponentInParent<PanelStack>()?.Close(Object);
        if (FindButton() is not Button button)
        {
            return;
        }
        button.Object.SetActive(false);
        if (_close is not null)
        {
            button.OnClick.RemoveListener(_close);
        }
    }

    public void CloseMenu() => Object.SetActive(false);

    private Button? FindButton() => closeMenuButton ??= World.Find(ObjectNames.GameCanvas)?.Transform.Find(ObjectNames.CloseWorldMenu)?.Object.GetComponent<Button>();
}

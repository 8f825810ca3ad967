using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Scene;

/// <summary>A label that sits on the scene: dark on the day sky, it turns light while night is in the scene, so it stays legible.</summary>
public sealed class NightText : Component
{
    public Color nightColor = new(0.92f, 0.94f, 1f, 0.95f);

    private Label? _label;
    private Color _dayColor;

    protected override void Awake()
    {
        Bind();
        // Night may have fallen before this label was made (a night restored from the save).
        if (Weather.IsNight(World))
        {
            Show(night: true);
        }
    }

    /// <summary>Every such label in the world takes its night or its day colour.</summary>
    public static void SetAll(World world, bool night)
    {
        foreach (NightText text in world.FindObjectsOfType<NightText>(includeInactive: true))
        {
            text.Show(night);
        }
    }

    private void Show(bool night)
    {
        Bind();
        if (_label is not null)
        {
            _label.Color = night ? nightColor : _dayColor;
        }
    }

    /// <summary>Finds the label and its day colour once; a hidden label is found when night first falls.</summary>
    private void Bind()
    {
        if (_label is null)
        {
            _label = Object.GetComponent<Label>();
            _dayColor = _label?.Color ?? Color.White;
        }
    }
}

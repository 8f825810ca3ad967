using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;

namespace Sandbox.Game.Ui;

/// <summary>
/// The player's pace: Space pauses and resumes, T cycles 1 ×, ½ × and ¼ ×, and `.` takes one
/// physics step while paused; its buttons do the same. It sets the user's time scale, which an
/// advert's pause leaves alone, and gives it back to 1 when the sandbox closes. While the pace is
/// not 1 × the status line says so.
/// </summary>
public sealed class TimeControl : Component
{
    private static readonly float[] Paces = [1f, 0.5f, 0.25f];
    private static readonly string[] PaceTexts = ["1×", "½×", "¼×"];
    private static readonly string[] SlowTexts = ["", "time.slowHalf", "time.slowQuarter"];

    public bool paused;
    public int pace;
    public Label? paceLabel;
    public Label? pauseLabel;
    public Label? status;
    public SceneObject? statusPanel;
    public SceneObject? stepButton;

    public float Pace => paused ? 0f : Paces[pace];

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => World.Time.UserTimeScale = 1f;

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.GetKeyDown(Key.Space))
        {
            TogglePause();
        }
        if (input.GetKeyDown(Key.T))
        {
            CyclePace();
        }
        if (input.GetKeyDown(Key.Period))
        {
            Step();
        }
    }

    public void TogglePause()
    {
        paused = !paused;
        Apply();
    }

    public void CyclePace()
    {
        pace = (pace + 1) % Paces.Length;
        Apply();
    }

    /// <summary>One physics step, in the next frame; only while paused.</summary>
    public void Step()
    {
        if (paused)
        {
            World.Time.StepOnce();
        }
    }

    private void Apply()
    {
        World.Time.UserTimeScale = Pace;
        paceLabel?.Text = PaceTexts[pace];
        GameTexts.Show(pauseLabel, paused ? "time.play" : "time.pause");
        GameTexts.Show(status, paused ? "time.paused" : SlowTexts[pace]);
        statusPanel?.SetActive(Pace != 1f);
        stepButton?.SetActive(paused);
    }
}

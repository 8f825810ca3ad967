using Sandbox.Engine;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Ui;

/// <summary>
/// The first-run guide: one panel per step, shown until the player has got through its first step
/// once ("Tutorial" holds the last step completed, stored from the first advance on, so a player who
/// quits in the middle never sees it again). Game events advance it through <see cref="NextStep"/>.
/// </summary>
public sealed class Tutorial : Component
{
    public const string TutorialKey = "Tutorial";

    private static readonly LiveInstance<Tutorial> Live = new();
    private static readonly WorldLocal<int> Step = new("Tutorial.step");
    private static readonly WorldLocal<Action<int>?> Listeners = new("Tutorial.stepAsked");

    public SceneObject[] tutorialsObject = [];

    /// <summary>The current step.</summary>
    public static int step
    {
        get => Step.Value;
        set => Step.Value = value;
    }

    /// <summary>The live tutorial, if one was made in this world.</summary>
    public static Tutorial? _script => Live.Value;

    /// <summary>Told of every step asked for in this world.</summary>
    public static event Action<int>? stepAsked
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    protected override void Awake()
    {
        Live.Claim(this);
        if (!World.Settings.HasKey(TutorialKey))
        {
            Show(step, true);
            return;
        }
        Mission.AddMissionProgress(TutorialKey, 1);
        Enabled = false;
    }

    /// <summary>Advances the tutorial if it waits for step <paramref name="nextStep"/> (the one after the current).</summary>
    public static void NextStep(int nextStep)
    {
        Listeners.Value?.Invoke(nextStep);
        Tutorial? tutorial = Live.Value;
        if (tutorial is null || !tutorial.Enabled || nextStep != step + 1)
        {
            return;
        }
        Mission.AddMissionProgress(TutorialKey, 1);
        tutorial.World.Settings.SetInt(TutorialKey, step);
        tutorial.World.Settings.Save();
        tutorial.Show(step, false);
        step++;
        if (step == tutorial.tutorialsObject.Length)
        {
            tutorial.Enabled = false;
            return;
        }
        tutorial.Show(step, true);
    }

    /// <summary>For a panel's button: the step it waits for.</summary>
    public void Next(int nextStep) => NextStep(nextStep);

    private void Show(int index, bool shown)
    {
        if (index >= 0 && index < tutorialsObject.Length)
        {
            tutorialsObject[index].SetActive(shown);
        }
    }
}

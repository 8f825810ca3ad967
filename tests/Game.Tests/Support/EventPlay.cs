using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Support;

/// <summary>An event level opened on top of the sandbox, as the world map opens it, with its parts at hand.</summary>
internal sealed class EventPlay : IDisposable
{
    public EventPlay(string level = EventLevels.ZombieName, TestServices? services = null, bool ads = false)
    {
        Play = new SandboxPlay(services, ads: ads);
        Level = level;
        Open();
    }

    public SandboxPlay Play { get; }

    public string Level { get; }

    public WorldDriver Driver => Play.Driver;

    public World World => Play.World;

    public ControlInMiniGame Hero => World.FindObjectOfType<ControlInMiniGame>(includeInactive: true)!;

    public Health HeroHealth => Hero.Object.GetComponent<Health>()!;

    public StepsInEvents Steps => World.FindObjectOfType<StepsInEvents>()!;

    public SceneObject Root => World.Find(EventLevel.RootName)!;

    public Transform Canvas => World.Find(EventLevel.CanvasName)!.Transform;

    /// <summary>A part of the level's screen by its path under the canvas ("StepBanner/Buttons/Next"), shown or not.</summary>
    public SceneObject Screen(string path) => Canvas.Find(path)!.Object;

    public AbilityUpgrade Upgrade => Screen("StepBanner/HealthUpgrade").GetComponent<AbilityUpgrade>()!;

    public bool Loaded => World.LoadedScenes.Any(s => s.Name == Level);

    public void Open()
    {
        World.LoadScene(Level, additive: true);
        Driver.Frames(2);
    }

    public void Dispose() => Play.Dispose();

    /// <summary>The pool's enemies out now.</summary>
    public List<Health> Out => [.. Steps.enemyPool.Where(e => e.Object.ActiveSelf)];

    /// <summary>Removes every enemy out with an overwhelming blow (as a blast would), in the frame after.</summary>
    public void RemoveOut()
    {
        foreach (Health enemy in Out)
        {
            enemy.Damage(Health.OverwhelmingDamage, enemy.Transform.Position);
        }
        Driver.Frame();
    }

    /// <summary>Removes the current step's enemies as they come until the step is cleared.</summary>
    public void ClearStep(int maxFrames = 3000)
    {
        int step = Steps.currentStep;
        Driver.RunUntil(() =>
        {
            if (Out.Count > 0)
            {
                RemoveOut();
            }
            return Steps.stepDestroyEnemies == Steps.countOfEnemy[step];
        }, maxFrames, $"step {step} cleared");
    }

    public void Click(string path)
    {
        Vector2 at = Screen(path).GetComponent<RectTransform>()!.ScreenRect.Center;
        Driver.Tap(at.X, at.Y);
        Driver.Frames(2);
    }
}

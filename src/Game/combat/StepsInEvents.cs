using System.Collections;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Combat;

/// <summary>
/// An event level's waves: step by step, the step's number of enemies comes out of the pool (its
/// direct children) in bursts at random spawn points; each removed enemy fills the step's bar. A
/// cleared step shows the step banner (whose button calls <see cref="NextStep"/>), the last one the
/// final banner, and the event is stored as done under <see cref="eventKey"/> + "Done".
/// </summary>
public sealed class StepsInEvents : Component
{
    public const string DoneSuffix = "Done";

    private static readonly WaitForSeconds BetweenEnemies = new(1f);

    public static readonly Color Cleared = new(1f, 0f, 0f, 1f);

    public int[] countOfEnemy = [];
    public Transform[] spawnPoints = [];
    public Transform? lvlDecoration;
    public SceneObject? stepBanner;
    public SceneObject? finalBanner;
    public string eventKey = "";
    public SceneObject? character;
    public Transform? stepsUI;
    public SceneObject[] hideOnBanners = [];
    public Health[] enemyPool = [];
    public int currentEnemy;
    public int stepDestroyEnemies;
    public int enemyInStep;
    public int currentStep;

    private Random _random = new(0);

    /// <summary>The stored flag of the event whose reward content is <paramref name="eventKey"/>.</summary>
    public static string DoneKey(string eventKey) => eventKey + DoneSuffix;

    protected override void Awake()
    {
        _random = new Random(World.NextSeed());
        enemyPool = Pool();
        ResetState();
    }

    /// <summary>The event begins as soon as its object is on.</summary>
    protected override void OnEnable() => StartRoutine(NewEnemies());

    private Health[] Pool()
    {
        var pool = new List<Health>();
        foreach (Transform child in Transform.Children)
        {
            if (child.Object.GetComponent<Health>() is Health health)
            {
                pool.Add(health);
            }
        }
        return [.. pool];
    }

    /// <summary>Back to step 0, every pool enemy put away, the bars empty, the first decoration shown. Also the message "ResetState".</summary>
    public void ResetState()
    {
        currentEnemy = 0;
        stepDestroyEnemies = 0;
        enemyInStep = 0;
        currentStep = 0;
        if (enemyPool.Length == 0)
        {
            enemyPool = Pool();
        }
        foreach (Health enemy in enemyPool)
        {
            enemy.Object.SetActive(false);
        }
        if (stepsUI is not null && stepsUI.ChildCount > 0)
        {
            int last = stepsUI.ChildCount - 1;
            for (int i = 0; i < last; i++)
            {
                Transform step = stepsUI.GetChild(i);
                SetFill(step, 0f);
                if (i > 0)
                {
                    SetColor(step, Color.White);
                }
            }
            SetColor(stepsUI.GetChild(last), Color.White);
        }
        if (lvlDecoration is not null)
        {
            foreach (Transform decoration in lvlDecoration.Children)
            {
                decoration.Object.SetActive(false);
            }
            Decoration(0)?.SetActive(true);
        }
    }

    /// <summary>One burst of 1 to step + 2 enemies, a second apart; then the pause before the next, unless the step has all its enemies.</summary>
    public IEnumerator NewEnemies()
    {
        int count = _random.Next(1, currentStep + 3);
        for (int i = 0; ; i++)
        {
            Spawn();
            if (enemyInStep == StepCount())
            {
                yield break;
            }
            if (i + 1 >= count)
            {
                StartRoutine(NextEnemy());
                yield break;
            }
            yield return BetweenEnemies;
        }
    }

    /// <summary>Two to four seconds of game time, then the next burst.</summary>
    public IEnumerator NextEnemy()
    {
        yield return new WaitForSeconds(2f + 2f * (float)_random.NextDouble());
        StartRoutine(NewEnemies());
    }

    private void Spawn()
    {
        if (enemyPool.Length == 0)
        {
            return;
        }
        Health enemy = enemyPool[currentEnemy];
        enemy.UpdateHealth();
        if (spawnPoints.Length > 0)
        {
            enemy.Transform.Position = spawnPoints[_random.Next(spawnPoints.Length)].Position;
        }
        enemy.Object.SetActive(true);
        currentEnemy = (currentEnemy + 1) % enemyPool.Length;
        enemyInStep++;
    }

    private int StepCount() => currentStep < countOfEnemy.Length ? countOfEnemy[currentStep] : 0;

    /// <summary>One enemy of this step removed: its bar fills; the last one clears the step.</summary>
    public void DestoyEnemy()
    {
        stepDestroyEnemies++;
        int count = StepCount();
        if (stepsUI is not null && currentStep < stepsUI.ChildCount && count > 0)
        {
            SetFill(stepsUI.GetChild(currentStep), stepDestroyEnemies / (float)count);
        }
        if (stepDestroyEnemies != count)
        {
            return;
        }
        if (stepsUI is not null && currentStep + 1 < stepsUI.ChildCount)
        {
            SetColor(stepsUI.GetChild(currentStep + 1), Cleared);
        }
        foreach (SceneObject hidden in hideOnBanners)
        {
            hidden.SetActive(false);
        }
        if (currentStep + 1 < countOfEnemy.Length)
        {
            stepBanner?.SetActive(true);
            return;
        }
        finalBanner?.SetActive(true);
        World.Settings.SetInt(DoneKey(eventKey), 1);
        World.Settings.Save();
    }

    /// <summary>The step banner's button: the next step's decoration, the fighter back in the middle, the first burst.</summary>
    public void NextStep()
    {
        Decoration(currentStep)?.SetActive(false);
        currentEnemy = 0;
        stepDestroyEnemies = 0;
        enemyInStep = 0;
        currentStep++;
        character?.GetComponent<ControlInMiniGame>()?.ResetState();
        Decoration(currentStep)?.SetActive(true);
        StartRoutine(NewEnemies());
    }

    private SceneObject? Decoration(int step) => lvlDecoration is not null && step < lvlDecoration.ChildCount ? lvlDecoration.GetChild(step).Object : null;

    private static void SetFill(Transform step, float fill)
    {
        if (step.ChildCount > 1 && step.GetChild(1).Object.GetComponent<Image>() is Image image)
        {
            image.FillAmount = fill;
        }
    }

    private static void SetColor(Transform step, Color color)
    {
        if (step.Object.GetComponent<Image>() is Image image)
        {
            image.Color = color;
        }
    }
}

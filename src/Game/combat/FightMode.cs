using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Combat;

/// <summary>
/// Chaos mode, the free-for-all: every character leaves its own behaviour and fights the nearest
/// other through its <see cref="Enemy"/>; it ends by the toggle, or once fewer than two living
/// characters are left.
/// </summary>
public sealed class FightMode : Component
{
    private static readonly LiveInstance<FightMode> Live = new();

    public SceneObject? iconThenModeOn;
    public SceneObject? iconThenModeOff;
    public SceneObject? tutorialIcon;

    // Room for a full scene from the start: the first death of every fresh sandbox's fight grew them.
    private readonly List<Ragdoll> _ragdolls = new(100);
    private readonly List<NotRagdollPerson> _vehicles = new(100);

    /// <summary>Fight mode is on.</summary>
    public static bool isPlayed
    {
        get => GameSession.Current.fightPlayed;
        set => GameSession.Current.fightPlayed = value;
    }

    /// <summary>The scene's fight mode switch, if the scene has one.</summary>
    public static FightMode? Instance => Live.Value;

    protected override void Awake() => Live.Claim(this);

    public void ChangeState()
    {
        isPlayed = !isPlayed;
        FindFighters();
        // Copies: a fighter that finds nobody to fight turns the mode off again from inside this loop.
        Ragdoll[] ragdolls = [.. _ragdolls];
        NotRagdollPerson[] vehicles = [.. _vehicles];
        if (isPlayed)
        {
            if (ragdolls.Length + vehicles.Length > 1)
            {
                ShowIcons(on: true);
                tutorialIcon?.SetActive(false);
                foreach (Ragdoll r in ragdolls)
                {
                    if (!isPlayed)
                    {
                        return;
                    }
                    r.Object.GetComponent<PersonController>()?.Fight();
                }
                foreach (NotRagdollPerson v in vehicles)
                {
                    if (!isPlayed)
                    {
                        return;
                    }
                    v.Fight();
                }
            }
            else
            {
                World.Find(ObjectNames.ChaosModeWarning)?.GetComponent<SimpleAnimation>()?.Play();
                isPlayed = false;
            }
            return;
        }
        ShowIcons(on: false);
        foreach (Ragdoll r in ragdolls)
        {
            r.Object.GetComponent<PersonController>()?.Idle();
        }
        foreach (NotRagdollPerson v in vehicles)
        {
            v.Idle();
        }
    }

    /// <summary>Turns fight mode off once at most one living character is left.</summary>
    public static void CheckMode()
    {
        if (!isPlayed || Instance is not FightMode mode)
        {
            return;
        }
        if (mode.LivingFighters() <= 1)
        {
            mode.ChangeState();
        }
    }

    /// <summary>The characters in the scene, leaving out those already on their way out (deleted, undone, cleared this frame).</summary>
    private void FindFighters()
    {
        World.FindObjectsOfType(_ragdolls);
        _ragdolls.RemoveAll(static r => r.Object.IsBeingDestroyed);
        NotRagdollPerson.FindAll(_vehicles);
    }

    private int LivingFighters()
    {
        FindFighters();
        int living = 0;
        foreach (Ragdoll r in _ragdolls)
        {
            living += r.Object.GetComponent<Health>() is { currentHealth: > 0f } ? 1 : 0;
        }
        foreach (NotRagdollPerson v in _vehicles)
        {
            living += v.Object.GetComponent<Health>() is { currentHealth: > 0f } ? 1 : 0;
        }
        return living;
    }

    /// <summary>Leaving for the menu ends fight mode; the characters are left as they are.</summary>
    public void BackToMenu()
    {
        if (isPlayed)
        {
            isPlayed = false;
            ShowIcons(on: false);
        }
    }

    private void ShowIcons(bool on)
    {
        iconThenModeOn?.SetActive(on);
        iconThenModeOff?.SetActive(!on);
    }
}

/*
 * Exercises Health on a small crate built by hand: its hits, damage stages, flashes, death,
 * destruction and invulnerability. Build assembles the object and starts it in a WorldDriver; a
 * test then calls Damage, DamageRagdoll or Respawn and reads the fields. What Health tells others
 * is caught by two helpers, RecordingAddition for the addition's events and DeleteCatcher for the
 * Delete message. Flashes and invulnerability end with real time, so those tests run frames or
 * seconds in between.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Characters;

public sealed class HealthTests : IDisposable
{
    private static readonly AudioClipLibrary Clips = new();

    private readonly WorldDriver _d = new();
    /// <summary>
    /// Kept as fields so that tests can compare by instance: Assert.Same tells whether a renderer
    /// shows its start material or the flash.
    /// </summary>
    private readonly Material _start = new("Wood", Color.Yellow);
    private readonly Material _flash = new("Flash", Color.Red);

    public void Dispose() => _d.Dispose();

    /// <summary>Records what the health asks of its addition, and answers "Delete".</summary>
    private sealed class RecordingAddition : Component, HealthAddition
    {
        public List<string> Calls { get; } = [];

        public void DamageEvents() => Calls.Add("damage");

        public void KillEvents() => Calls.Add("kill");

        public void DestroyEvents() => Calls.Add("destroy");
    }

    /// <summary>
    /// Health cannot know this private type, and it implements no interface, so a counted call
    /// shows that Delete was sent to whatever component on the object has such a method.
    /// </summary>
    private sealed class DeleteCatcher : Component
    {
        public int Deletes { get; private set; }

        public void Delete() => Deletes++;
    }

    /// <summary>
    /// Stages become children in the order given, each with its minHealth. Renderer, stages and
    /// addition are in place before the object enters the world, and the frame then starts Health,
    /// so the caller gets it with its renderers and damageStates filled. Without an addition,
    /// destruction takes the Delete path instead.
    /// </summary>
    private Health Build(float full = 10f, float destroyPoint = 0f, float[]? stages = null, bool withAddition = false)
    {
        var root = new SceneObject("Crate");
        root.AddComponent(new MeshRenderer { Materials = [_start, _start] });
        if (stages is not null)
        {
            var statesObject = new SceneObject("States", root);
            for (int i = 0; i < stages.Length; i++)
            {
                new SceneObject($"Stage{i}", statesObject).AddComponent(new DamageState { minHealth = stages[i] });
            }
        }
        if (withAddition)
        {
            root.AddComponent<RecordingAddition>();
        }
        Health h = root.AddComponent(new Health { fullHealth = full, destroyPoint = destroyPoint, damageMaterial = _flash });
        h.destroySound = root.AddComponent(new AudioSource { Clip = Clips.Get(AudioClipLibrary.Thud) });
        _d.Add(root);
        _d.Frame();
        return h;
    }

    [Fact]
    public void Invulnerable_IgnoresEveryHit()
    {
        Health h = Build(stages: [6f, 3f, 0f]);
        h.isNinja = true;
        h.Damage(5f, Vector3.Zero);
        Assert.Equal(10f, h.currentHealth);
        Assert.Equal(0, h.currentState);
        Assert.Same(_start, h.renderers[0].Materials[0]);
    }

    /// <summary>
    /// A hit of 9 leaves 1, below both 6 and 3, yet moves just one stage on. It takes the next hit,
    /// however small, to reach the last stage.
    /// </summary>
    [Fact]
    public void Stages_PassOnePerHit()
    {
        Health h = Build(stages: [6f, 3f, 0f]);
        Assert.True(h.damageStates[0].Object.ActiveSelf);
        Assert.False(h.damageStates[1].Object.ActiveSelf);
        h.Damage(9f, Vector3.Zero);
        Assert.Equal(1, h.currentState);
        Assert.True(h.damageStates[1].Object.ActiveSelf);
        Assert.False(h.damageStates[0].Object.ActiveSelf);
        h.Damage(0.5f, Vector3.Zero);
        Assert.Equal(2, h.currentState);
    }

    [Fact]
    public void OverwhelmingHit_DestroysAtOnce_WithoutSoundOrAddition()
    {
        Health h = Build(withAddition: true);
        // Kept before the destruction: afterwards the object's components are no longer found.
        List<string> calls = h.Object.GetComponent<RecordingAddition>()!.Calls;
        // 500 against 10 health counts as overwhelming: the object goes without the usual destroy
        // sound and without a DestroyEvents call.
        h.Damage(500f, Vector3.Zero);
        Assert.False(h.destroySound!.IsPlaying);
        _d.Frame();
        Assert.True(h.Object.IsDestroyed);
        // The addition heard the damage report of the hit, but no destruction.
        Assert.Equal(["damage"], calls);
    }

    /// <summary>
    /// Between 0 and the destroy point of -5 the object is dead but still there. The hits take it
    /// to 0, then -2, each reported as damage and kill, and then to -5, where destroy takes the
    /// place of kill.
    /// </summary>
    [Fact]
    public void DeadBand_RepeatsDeath_UntilTheDestroyPoint()
    {
        Health h = Build(full: 10f, destroyPoint: -5f, withAddition: true);
        var calls = h.Object.GetComponent<RecordingAddition>()!.Calls;
        h.Damage(10f, Vector3.Zero);
        h.Damage(2f, Vector3.Zero);
        h.Damage(3f, Vector3.Zero);
        Assert.Equal(["damage", "kill", "damage", "kill", "damage", "destroy"], calls);
        Assert.True(h.destroySound!.IsPlaying);
    }

    [Fact]
    public void WithoutAnAddition_DestructionSendsDelete()
    {
        Health h = Build();
        DeleteCatcher catcher = h.Object.AddComponent<DeleteCatcher>();
        // With the destroy point at 0, a hit that uses up the 10 exactly is enough to destroy.
        h.Damage(10f, Vector3.Zero);
        Assert.Equal(1, catcher.Deletes);
    }

    /// <summary>
    /// DamageRagdoll goes without the damage and kill reports: 10 - 4 = 6 stays silent, and 6 - 6 =
    /// 0 destroys at once, although the destroy point of -5 is not reached.
    /// </summary>
    [Fact]
    public void RagdollBlow_NeverKnocksDown_AndRemovesAtZero()
    {
        Health h = Build(full: 10f, destroyPoint: -5f, withAddition: true);
        var calls = h.Object.GetComponent<RecordingAddition>()!.Calls;
        h.DamageRagdoll(4f, Vector3.Zero);
        Assert.Empty(calls);
        h.DamageRagdoll(6f, Vector3.Zero);
        Assert.Equal(["destroy"], calls);
    }

    [Fact]
    public void OverlappingFlashes_EachRestoreTheStartMaterials_InRealTime()
    {
        Health h = Build(full: 100f);
        // With game time stopped, the flashes can end only by real time.
        _d.World.Time.TimeScale = 0f;
        h.Damage(1f, Vector3.Zero);
        Assert.Same(_flash, h.renderers[0].Materials[1]);
        _d.Frames(5);
        // The second hit comes five frames after the first. If it took the materials then showing
        // as the ones to give back, the object could stay red; the last check, ten frames after
        // the start look returned, rules that out.
        h.Damage(1f, Vector3.Zero);
        _d.Frames(3);
        Assert.Same(_start, h.renderers[0].Materials[0]);
        _d.Frames(10);
        Assert.Same(_start, h.renderers[0].Materials[0]);
    }

    [Fact]
    public void Respawn_GivesFiveSecondsOfInvulnerability()
    {
        Health h = Build();
        h.Damage(4f, Vector3.Zero);
        h.Respawn();
        Assert.Equal(10f, h.currentHealth);
        h.Damage(4f, Vector3.Zero);
        Assert.Equal(10f, h.currentHealth);
        // Just past the five seconds, so the same hit of 4 that was ignored before now leaves 6.
        _d.RunRealSeconds(5.01);
        h.Damage(4f, Vector3.Zero);
        Assert.Equal(6f, h.currentHealth);
    }

    [Fact]
    public void Respawn_InvulnerabilityRunsOnRealTime_AndShowsItsIndicator()
    {
        Health h = Build();
        h.NinjaIndecator = new SceneObject("Ninja", h.Object);
        h.NinjaIndecator.SetActive(false);
        // Time stopped (an advert): the five seconds run on all the same.
        _d.World.Time.TimeScale = 0f;
        h.Respawn();
        Assert.True(h.NinjaIndecator.ActiveSelf);
        _d.RunRealSeconds(5.01);
        Assert.False(h.isNinja);
        Assert.False(h.NinjaIndecator.ActiveSelf);
    }

    [Fact]
    public void Disabling_GivesTheStartMaterialsBack_AndEndsInvulnerability()
    {
        Health h = Build();
        h.Respawn();
        // Lifted by hand so that the next hit lands and starts a flash; set again below so that
        // disabling has both a flash and an invulnerability to end.
        h.isNinja = false;
        h.Damage(1f, Vector3.Zero);
        Assert.Same(_flash, h.renderers[0].Materials[0]);
        h.isNinja = true;

        h.Enabled = false;

        Assert.Same(_start, h.renderers[0].Materials[0]);
        Assert.Same(_start, h.renderers[0].Materials[1]);
        Assert.False(h.isNinja);
    }

    [Fact]
    public void TheHealthBar_IsFilledToTheHealthLeft()
    {
        Health h = Build(full: 8f);
        var bar = new SceneObject("Bar", h.Object);
        h.healthUI = bar.AddComponent(new Image());
        // The bar is attached after the start, so it has to be filled once by hand; later hits
        // update it themselves, here to 6 / 8 = 0.75.
        h.UpdateHealth();
        Assert.Equal(1f, h.healthUI.FillAmount, 4);
        h.Damage(2f, Vector3.Zero);
        Assert.Equal(0.75f, h.healthUI.FillAmount, 4);
    }

    /// <summary>
    /// A tank is recognised by its object's name, and the "(Clone)" ending is needed: a plain
    /// "Tank" counts as an ordinary object.
    /// </summary>
    [Theory]
    [InlineData("Tank(Clone)", true)]
    [InlineData("Tank", false)]
    [InlineData("Crate(Clone)", false)]
    public void Destruction_CountsDestroyObject_AndATankAlsoDestroyTank(string name, bool tank)
    {
        var tasks = new List<string>();
        Mission.progressReported += (task, _) => tasks.Add(task);
        Health h = Build();
        h.Object.Name = name;
        h.Damage(10f, Vector3.Zero);
        Assert.Equal(tank ? ["DestroyObject", "DestroyTank"] : ["DestroyObject"], tasks);
    }

    [Fact]
    public void AnOverwhelmingHit_OnLayer14_SendsDelete_InsteadOfDestroyingAtOnce()
    {
        Health h = Build();
        // The layer alone changes the outcome of the same hit of 500: Delete is sent and the
        // object is left to whoever receives it. The catcher merely counts, so the object is still
        // there a frame later.
        h.Object.Layer = Sandbox.Game.Core.Layers.Mobs;
        DeleteCatcher catcher = h.Object.AddComponent<DeleteCatcher>();
        h.Damage(500f, Vector3.Zero);
        _d.Frame();
        Assert.Equal(1, catcher.Deletes);
        Assert.False(h.Object.IsDestroyed);
    }
}

using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of the economy as it was first described, mended.</summary>
public sealed class EconomyRegressionTests : IDisposable
{
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    private WorldDriver Run() => new(new World(new TestServices(_services.DataFolder).Services));

    private static Mission Card(WorldDriver d, int number, string task, int goal, bool shown, float coins = 0f, int keys = 0)
    {
        var panel = new SceneObject("Panel" + number);
        Mission mission = new SceneObject("Mission" + number, panel).AddComponent(new Mission
        {
            number = number,
            tasks = [task],
            tasksGoals = [goal],
            rewardCoins = coins,
            rewardKeys = keys,
        });
        panel.SetActive(shown);
        d.Add(panel);
        return mission;
    }

    // Only the cards active at the first report were gathered, once for the run: progress made
    // before the missions panel was first shown was lost for good, on every card.
    [Fact]
    public void Progress_BeforeThePanelWasEverShown_CountsOnEveryCard_AndOnCardsOfScenesLoadedLater()
    {
        using WorldDriver d = Run();
        Mission closed = Card(d, 1, "CreateObject", 10, shown: false);
        Mission.AddMissionProgress("CreateObject", 1);
        d.World.RegisterScene("Later", scene => scene.Add(new SceneObject("Later")).AddComponent(new Mission { number = 2, tasks = ["CreateObject"], tasksGoals = [10] }));
        d.World.LoadScene("Later", additive: true);
        d.Frame();

        Mission.AddMissionProgress("CreateObject", 1);
        closed.Transform.Parent!.Object.SetActive(true);
        d.Frame();

        Assert.Equal(2, closed.currentProgress["CreateObject"]);
        Assert.Equal(2, d.World.Settings.GetInt("Mission1_CreateObject"));
        Assert.Equal(1, d.World.Settings.GetInt("Mission2_CreateObject"));
    }

    // A rewarded mission runs its reward again at every start (its unlocks rely on it): the coins
    // and keys it pays were paid again at every start too.
    [Fact]
    public void ARewardedMission_RunsItsRewardAgainAtEveryStart_ButPaysItsCoinsAndKeysOnce()
    {
        int actions = 0;
        using (WorldDriver first = Run())
        {
            Mission mission = Card(first, 6, "OpenCard", 1, shown: true, coins: 40f, keys: 1);
            mission.rewardActions.AddListener(() => actions++);
            first.Frame();
            Mission.AddMissionProgress("OpenCard", 1);
            mission.TakeReward();
            Assert.Equal((40f, 1, 1), (CoinsManager.GetCoins(), KeysManager.keys, actions));
            first.World.Settings.Save();
        }
        for (int start = 2; start <= 3; start++)
        {
            using WorldDriver next = Run();
            Mission again = Card(next, 6, "OpenCard", 1, shown: true, coins: 40f, keys: 1);
            again.rewardActions.AddListener(() => actions++);
            next.Frame();

            Assert.Equal((40f, 1, start), (CoinsManager.GetCoins(), KeysManager.keys, actions));
            next.World.Settings.Save();
        }
    }

    // The balance was read only when a coin manager started: a reward paid where none had (the
    // main menu's daily reward, a code) stored the reward alone over the player's coins.
    [Fact]
    public void CoinsPaid_BeforeAnyCoinManagerStarted_AddToTheStoredBalance()
    {
        using (WorldDriver first = Run())
        {
            first.World.Settings.SetFloat(CoinsManager.CoinsKey, 500f);
            first.World.Settings.SetInt(KeysManager.KeysKey, 4);
            first.World.Settings.Save();
        }
        using WorldDriver next = Run();

        CoinsManager.AddCoins(50f);
        KeysManager.AddKeys(1);

        Assert.Equal(550f, next.World.Settings.GetFloat(CoinsManager.CoinsKey));
        Assert.Equal(5, next.World.Settings.GetInt(KeysManager.KeysKey));
    }

    // Every catalogue object pays its creation reward when it starts, and the save rebuilds the
    // scene from the same templates: each visit paid again for everything saved.
    [Fact]
    public void TheSavedScene_RebuiltOnTheNextVisit_PaysNoCreationRewardAgain()
    {
        var play = new SandboxPlay(new TestServices(_services.DataFolder));
        play.PullOut(SandboxPlay.Entry("Crate"), new Vector2(700f, 420f));
        play.PullOut(SandboxPlay.Entry("Barrel"), new Vector2(820f, 420f));
        play.Driver.RunRealSeconds(3.2);
        Assert.Equal(4f, CoinsManager.GetCoins());
        play.World.Settings.Save();
        play.Dispose();

        using var again = new SandboxPlay(new TestServices(_services.DataFolder));
        again.Driver.Frames(10);

        Assert.Equal(2, Sandbox.Game.Scene.ObjectManager.Instance!.objectsOnScene.Count);
        Assert.Equal(4f, CoinsManager.GetCoins());
    }

    // "2 videos for a key" paid a key at the second video and at every video after it (4 videos, 3 keys; the label read "4/2").
    [Fact]
    public void TheStepCounter_PaysOnceForEveryRequiredCount_NotAtEveryStepPastIt()
    {
        using WorldDriver d = Run();
        int paid = 0;
        var counter = new SceneObject("Counter").AddComponent(new MultiReward { key = "VideosForKey", requiredCount = 2 });
        counter.actions.AddListener(() => paid++);
        d.Add(counter.Object);

        for (int i = 0; i < 4; i++)
        {
            counter.ShowAds();
        }

        Assert.Equal(2, paid);
    }
}

/*
 * Tests what follows from carrying and dropping NPCs: the isNPC animation, the indicator of a full
 * stack, the level completed by drops, and the serving pose at counters. The stack tests load a
 * PlayerTestScene, edit npcList directly through Carry and DropOne, and then step the host,
 * because the components react in a later frame and not in the edit itself. The counter tests
 * raise the trigger events by hand and read the weight of animator layer 1. The drop test needs no
 * player and works on static state and the store.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using Engine;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.SceneManagement;

namespace Game.Tests.Player;

public sealed class CarryingTests : GameTest
{
    private readonly TestHapticsSdk _haptics = new();

    /// <summary>
    /// The test haptics replace the world's service before a test loads its scene, so PresetCount
    /// covers what the scene plays.
    /// </summary>
    public CarryingTests() => Host.World.Services.Haptics = _haptics;

    private PlayerTestScene Scene(Action<Scene>? extra = null) => PlayerTestScene.Load(Host, Vector3.Zero, extra: extra);

    private static NpcJumpTarget Stack(PlayerTestScene scene) => scene.Player.npcJumpTarget!;

    private static PlayerCapacityUI Indicator(PlayerTestScene scene) => scene.Player.GetComponentInChildren<PlayerCapacityUI>(true)!;

    private static void Carry(PlayerTestScene scene, int count)
    {
        var stack = Stack(scene);
        for (var i = 0; i < count; i++)
        {
            // Numbering goes on from the current count, so a second Carry continues the names
            // instead of starting at 0 again.
            stack.npcList.Add(new GameObject("Visitor" + stack.npcList.Count).AddComponent<NPC>());
        }
    }

    /// <summary>
    /// Takes the last NPC off and needs at least one in the stack; on an empty list the index would
    /// be -1.
    /// </summary>
    private static void DropOne(PlayerTestScene scene) => Stack(scene).npcList.RemoveAt(Stack(scene).npcList.Count - 1);

    [Fact]
    public void TheCharacterCarriesWhileTheStackHoldsAnyone()
    {
        var scene = Scene();
        Host.Step();
        var animator = scene.Animation._animator!;
        Assert.False(animator.GetBool("isNPC"));

        Carry(scene, 2);
        Host.Step();
        Assert.True(animator.GetBool("isNPC"));

        // One of two is gone, so the pose must hold; only the drop to zero ends it.
        DropOne(scene);
        Host.Step();
        Assert.True(animator.GetBool("isNPC"));
        DropOne(scene);
        Host.Step();
        Assert.False(animator.GetBool("isNPC"));
    }

    /// <summary>
    /// The expected heights follow 2 + 0.3 x capacity: 10 gives 5, 15 gives 6.5 and 5 gives 3.5.
    /// </summary>
    [Theory]
    [InlineData(10, 5f)]
    [InlineData(15, 6.5f)]
    [InlineData(5, 3.5f)]
    public void AFullStackShowsTheIndicatorAtTheStacksHeight(int capacity, float height)
    {
        var scene = Scene();
        PlayerLevel.Instance!.SetCapacity(capacity);
        var indicator = Indicator(scene);
        Host.Step();
        // One short of full is the closest case that must not show anything, even after a whole
        // second.
        Carry(scene, capacity - 1);
        Host.StepSeconds(1f);
        Assert.False(indicator.isMaxAnimShowed);
        Assert.Equal(0f, indicator.Transform.LocalScale.X);

        Carry(scene, 1);
        Host.Step();
        // The flag and the single haptic come with the first frame after the stack fills, while
        // the scale and the height need the 0.8 s below to reach their end values.
        Assert.True(indicator.isMaxAnimShowed);
        Assert.Equal(1, _haptics.PresetCount);
        Host.StepSeconds(0.8f);

        Assert.Equal(PlayerCapacityUI.SHOWN_SCALE, indicator.Transform.LocalScale.X, 4);
        Assert.Equal(height, indicator.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void DroppingOneHidesTheIndicatorAndPutsItBack()
    {
        var scene = Scene();
        PlayerLevel.Instance!.SetCapacity(10);
        var indicator = Indicator(scene);
        Carry(scene, 10);
        // A full second lets the pop-up finish, so the drop below starts from an indicator that is
        // fully shown.
        Host.StepSeconds(1f);

        DropOne(scene);
        Host.Step();
        // The flag falls in the next frame, but the shrinking takes longer, which is why the scale
        // is read only after another 0.2 s.
        Assert.False(indicator.isMaxAnimShowed);
        Host.StepSeconds(0.2f);

        Assert.Equal(0f, indicator.Transform.LocalScale.X, 4);
        Assert.Equal(indicator.startPos, indicator.Transform.LocalPosition);
        Assert.Equal(PlayerTemplate.CapacityStart, indicator.startPos);
    }

    [Fact]
    public void DroppingDuringThePopUpStopsItsRise()
    {
        var scene = Scene();
        PlayerLevel.Instance!.SetCapacity(10);
        var indicator = Indicator(scene);
        Carry(scene, 10);
        // After 0.3 s the pop-up is still under way; the full-stack test gives it 0.8 s.
        Host.StepSeconds(0.3f);
        DropOne(scene);
        Host.StepSeconds(0.5f);

        // the rise was killed: nothing lifts the hidden indicator off its start again
        Assert.Equal(indicator.startPos, indicator.Transform.LocalPosition);
        Assert.Equal(0f, indicator.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TheIndicatorFacesTheCameraWhileTheCharacterTurns()
    {
        var scene = Scene();
        Carry(scene, 1);
        scene.Hold(Key.Right);
        Host.StepSeconds(1f);

        var camera = Camera.Main!;
        // The indicator must match the camera's rotation within 0.1 degrees. The next check proves
        // that the character itself has turned more than 30 degrees away, so the match can't come
        // from everything facing the same way.
        Assert.True(Rotation.Angle(camera.Transform.WorldRotation, Indicator(scene).Transform.WorldRotation) < 0.1f);
        Assert.True(Rotation.Angle(camera.Transform.WorldRotation, scene.Player.Transform.WorldRotation) > 30f);
    }

    [Fact]
    public void EverySixtiethDropCompletesALevelAndStartsTheNext()
    {
        // An empty scene is enough, since the drop count and the level events are static.
        Load(_ => { });
        var completedAt = new List<int>();
        var starts = 0;
        LevelManager.LevelComplete += () => completedAt.Add(PleyerDropProgression.TotalDroppedNPCCount);
        LevelManager.LevelStart += () => starts++;
        var level = PlayerPrefKeys.CurrentLevel;

        // 130 drops pass the multiples 60 and 120, which gives two completed levels and leaves 10
        // drops towards the third.
        for (var i = 0; i < 130; i++)
        {
            PleyerDropProgression.IncreaseDropperNpc();
        }

        Assert.Equal([60, 120], completedAt);
        Assert.Equal(2, starts);
        Assert.Equal(level + 2, PlayerPrefKeys.CurrentLevel);
        Assert.True(LevelManager.IsLevelPlaying);
        Assert.Equal(130, Store.GetInt("TotalDroppedNPCCount"));
        Assert.Equal("-----> TotalDroppedNPCCount Set :  130", Log.Lines[^1].Message);

        // the count lives in the store: the next start goes on from it
        Restart();
        Load(_ => { });
        for (var i = 0; i < 50; i++)
        {
            // 130 stored drops plus these 50 make 180, so the last call completes a level. The
            // handler added before the restart is still attached and records it in the same list.
            PleyerDropProgression.IncreaseDropperNpc();
        }
        Assert.Equal([60, 120, 180], completedAt);
    }

    [Fact]
    public void TheServingPoseStaysUntilTheLastCounterIsLeft()
    {
        PassiveIncomePartTriggerHandler first = null!;
        PassiveIncomePartTriggerHandler second = null!;
        var scene = Scene(_ =>
        {
            first = new GameObject("Counter1").AddComponent<PassiveIncomePartTriggerHandler>();
            var hidden = new GameObject("Counter2");
            second = hidden.AddComponent<PassiveIncomePartTriggerHandler>();
            // The second counter's object is inactive, yet its events raised by hand must count
            // like those of the first.
            hidden.SetActive(false);
        });
        var animator = scene.Animation._animator!;
        Host.Step();

        first.RaiseTriggerEnter();
        Host.StepSeconds(0.1f);
        second.RaiseTriggerEnter();
        Host.StepSeconds(0.3f);
        // Entering the second counter 0.1 s into the blend must not disturb it: the weight still
        // arrives at 1.
        Assert.Equal(1f, animator.GetLayerWeight(1), 4);

        first.RaiseTriggerExit();
        Host.StepSeconds(0.5f);
        // The first counter is left but the second is still occupied, so the weight has to stay at
        // 1.
        Assert.Equal(1f, animator.GetLayerWeight(1), 4);

        second.RaiseTriggerExit();
        Host.StepSeconds(0.1f);
        // 0.1 s after the last exit the weight is somewhere between, which shows a gradual blend
        // out; 0.3 s after the exit it is over.
        Assert.InRange(animator.GetLayerWeight(1), 0.01f, 0.99f);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, animator.GetLayerWeight(1), 4);
    }

    [Fact]
    public void LeavingRightAfterEnteringEndsTheBlendInFirst()
    {
        PassiveIncomePartTriggerHandler counter = null!;
        var scene = Scene(_ => counter = new GameObject("Counter").AddComponent<PassiveIncomePartTriggerHandler>());
        var animator = scene.Animation._animator!;
        Host.Step();

        counter.RaiseTriggerEnter();
        // A single frame lies between entry and exit, so the exit arrives while the blend in is
        // still running.
        Host.Step();
        counter.RaiseTriggerExit();
        // the blend in was completed, so the blend out starts from 1
        Assert.Equal(1f, animator.GetLayerWeight(1), 4);
        Host.StepSeconds(0.3f);
        Assert.Equal(0f, animator.GetLayerWeight(1), 4);
    }
}

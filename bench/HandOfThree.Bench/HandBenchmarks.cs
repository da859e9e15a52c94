using System.Numerics;
using BenchmarkDotNet.Attributes;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Bench;

/// <summary>
/// The hand's every-frame work while a card is dragged: eight cards in the fan (one of them picked up),
/// the floating card parked at the anchor and the arrow shown, the pointer sweeping on and off a duel
/// slot so the hit tests find a target every other frame.
/// </summary>
[MemoryDiagnoser]
public class HandBenchmarks
{
    private CardManager hand = null!;
    private ArrowEffectManager arrow = null!;
    private Vector2 overSlot, besideSlot;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ToConsole = false;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Audio.Backend = new RecordingAudio();
        GameApp.ResetInstances();
        GameApp.Boot();
        Engine.Tick(1f / 60);
        var ui = UIManager._instance!;
        ui.MainUI.SetActive(false);
        ui.GameUI.SetActive(true);
        ui.MaskGO.SetActive(false);

        var slots = ui.GameUI.Require("小关卡/战斗/出牌对应位置");
        var slot = Node.Instantiate(Resources.LoadTemplate("Prefabs/DropSkillPrefab")!, slots);
        Node.Instantiate(Resources.LoadTemplate("Prefabs/DropSkillPrefab")!, slots);
        hand = CardManager._instance!;
        arrow = hand.lineEffect;
        var records = BaseSkillManager._instance!.BaseSkillDic;
        for (var i = 0; i < 8; i++)
        {
            hand.AddCard(records.GetAt(i).Value);
        }
        for (var i = 0; i < 60; i++)
        {
            Engine.Tick(1f / 60);
        }

        // Press on the last card, hold a frame (it is inspected), drag it up past the line.
        var card = hand.cardList[7].Node;
        var at = Vector2.Transform(card.TransformPoint(Vector2.Zero), Camera.OverlayToScreen);
        Input.SetPointer(at, true);
        Engine.Tick(1f / 60);
        Engine.Tick(1f / 60);
        overSlot = Vector2.Transform(slot.Require("内容/玩家卡/落点").TransformPoint(Vector2.Zero), Camera.OverlayToScreen);
        besideSlot = overSlot + new Vector2(0, 260);
        Input.SetPointer(besideSlot, true);
        Engine.Tick(1f / 60);
        for (var i = 0; i < 30; i++)
        {
            Engine.Tick(1f / 60);
        }
        if (hand.NowTaskItem == null || !arrow.Node.ActiveInHierarchy)
        {
            throw new InvalidOperationException("the set-up did not pick a card up with the arrow shown");
        }
    }

    /// <summary>One frame of the hand: its four steps and hover, every card's placement, and the arrow.</summary>
    [Benchmark]
    public void HandFrame()
    {
        Input.SetPointer((frame++ & 1) == 0 ? overSlot : besideSlot, true);
        Input.BeginFrame();
        hand.Update();
        var cards = hand.cardList;
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].SetPos();
        }
        arrow.Update();
        Input.EndFrame();
    }

    /// <summary>The whole engine frame of the battle screen in the same state, for comparison.</summary>
    [Benchmark]
    public void WholeFrame()
    {
        Input.SetPointer((frame++ & 1) == 0 ? overSlot : besideSlot, true);
        Engine.Tick(1f / 60);
    }
}
